namespace Scrubdown.Services;

/// <summary>
/// Where shipped telemetry goes: a ClickHouse HTTP interface written as <c>http(s)://[user@]host[:port][/database]</c>
/// (the database defaults to "scrubdown"). The password is kept apart from the address and never appears in
/// <see cref="ToString"/>, so the endpoint can be logged as it stands.
/// </summary>
public sealed class TelemetryEndpoint
{
    /// <summary>The database used when the address names none.</summary>
    public const string DefaultDatabase = "scrubdown";

    private TelemetryEndpoint(Uri server, string user, string password, string database)
    {
        Server = server;
        User = user;
        Password = password;
        Database = database;
    }

    /// <summary>The server's base address (scheme, host and port only).</summary>
    public Uri Server { get; }

    /// <summary>The ClickHouse user ("default" when the address names none).</summary>
    public string User { get; }

    /// <summary>The user's password; a secret, sent only in a request header.</summary>
    internal string Password { get; }

    /// <summary>The database holding the telemetry tables; always a plain identifier.</summary>
    public string Database { get; }

    /// <summary>
    /// Reads <paramref name="address"/>; null with <paramref name="problem"/> set when it is not an http(s) address
    /// with a host, names a database that is not a plain identifier, or carries a password in the address itself
    /// (a password belongs in the "analyticsEndpointPassword" setting, where it is never logged).
    /// </summary>
    public static TelemetryEndpoint? TryParse(string? address, string? password, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(address))
        {
            problem = "no address was given";
            return null;
        }

        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
        {
            problem = "it is not an http:// or https:// address with a host";
            return null;
        }

        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            problem = "it carries a query or fragment; only http(s)://[user@]host[:port][/database] is accepted";
            return null;
        }

        string user = "default";
        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            if (uri.UserInfo.Contains(':', StringComparison.Ordinal))
            {
                problem = "it carries a password; put the password in the analyticsEndpointPassword setting instead";
                return null;
            }

            user = Uri.UnescapeDataString(uri.UserInfo);
            if (!ClickHouseSql.IsIdentifier(user))
            {
                problem = "its user name is not a plain name (letters, digits, underscores)";
                return null;
            }
        }

        string database = uri.AbsolutePath.Trim('/');
        if (database.Length == 0)
        {
            database = DefaultDatabase;
        }
        else if (!ClickHouseSql.IsIdentifier(database))
        {
            problem = "its database name is not a plain identifier (a letter or underscore, then letters, digits or underscores)";
            return null;
        }

        var server = new UriBuilder(uri.Scheme, uri.Host, uri.Port).Uri;
        return new TelemetryEndpoint(server, user, password ?? string.Empty, database);
    }

    /// <summary>The address as written, with the user and database but never the password.</summary>
    public override string ToString() => $"{Server.Scheme}://{User}@{Server.Authority}/{Database}";
}
