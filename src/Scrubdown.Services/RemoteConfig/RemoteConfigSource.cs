using System.Net.Http;

namespace Scrubdown.Services;

/// <summary>
/// Reads the remote-configuration document from a file path or an http(s) address, at most
/// <see cref="RemoteConfigDocument.MaxBytes"/> bytes; https addresses are read with the system's certificate checks.
/// </summary>
public sealed class RemoteConfigSource : IDisposable
{
    private readonly HttpClient? http;

    /// <summary>A source for <paramref name="location"/> (a file path or an http or https address).</summary>
    public RemoteConfigSource(string location)
    {
        Location = location;
        if (Uri.TryCreate(location, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            Address = uri;
            http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 }) { Timeout = TimeSpan.FromSeconds(15) };
        }
    }

    /// <summary>Where the document is read from, as given.</summary>
    public string Location { get; }

    /// <summary>The http(s) address, or null for a file.</summary>
    public Uri? Address { get; }

    /// <summary>Reads the document's bytes; throws <see cref="InvalidDataException"/> when it is larger than allowed.</summary>
    public async Task<byte[]> ReadAsync(CancellationToken cancellation)
    {
        if (http is null || Address is null)
        {
            var info = new FileInfo(Location);
            if (info.Exists && info.Length > RemoteConfigDocument.MaxBytes)
            {
                throw new InvalidDataException($"the document is {info.Length} bytes, more than {RemoteConfigDocument.MaxBytes}");
            }

            await using FileStream file = File.OpenRead(Location);
            return await ReadCapped(file, cancellation).ConfigureAwait(false);
        }

        using HttpResponseMessage response = await http.GetAsync(Address, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        if (response.Content.Headers.ContentLength is long length && length > RemoteConfigDocument.MaxBytes)
        {
            throw new InvalidDataException($"the document is {length} bytes, more than {RemoteConfigDocument.MaxBytes}");
        }

        await using Stream body = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        return await ReadCapped(body, cancellation).ConfigureAwait(false);
    }

    /// <inheritdoc />
    public void Dispose() => http?.Dispose();

    private static async Task<byte[]> ReadCapped(Stream stream, CancellationToken cancellation)
    {
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.ToArray();
            }

            if (buffer.Length + read > RemoteConfigDocument.MaxBytes)
            {
                throw new InvalidDataException($"the document is larger than {RemoteConfigDocument.MaxBytes} bytes");
            }

            buffer.Write(chunk, 0, read);
        }
    }
}
