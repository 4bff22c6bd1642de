using System.Text.RegularExpressions;

namespace Scrubdown.Services;

/// <summary>
/// The two ways a value may enter a ClickHouse statement written here: a database or user name checked against a
/// strict identifier pattern, and a string literal with its quotes and backslashes escaped. Row values never enter
/// SQL at all; they travel in the JSONEachRow body.
/// </summary>
public static partial class ClickHouseSql
{
    /// <summary>True for a plain identifier: a letter or underscore, then up to 63 letters, digits or underscores.</summary>
    public static bool IsIdentifier(string? name) => name is not null && IdentifierPattern().IsMatch(name);

    /// <summary><paramref name="value"/> as a single-quoted ClickHouse string literal.</summary>
    public static string Quote(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return "'" + value.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("'", "\\'", StringComparison.Ordinal) + "'";
    }

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]{0,63}\\z", RegexOptions.CultureInvariant)]
    private static partial Regex IdentifierPattern();
}
