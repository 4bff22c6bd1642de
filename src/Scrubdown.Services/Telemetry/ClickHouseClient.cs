using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Scrubdown.Services;

/// <summary>
/// Statements sent to a ClickHouse server over its HTTP interface. The statement travels in the "query" parameter
/// (or the body, when there is no data), data in the body; the user and password travel in the X-ClickHouse-User and
/// X-ClickHouse-Key headers, never in an address. Every request has its own deadline.
/// </summary>
public sealed class ClickHouseClient : IDisposable
{
    private const int MaxErrorText = 300;

    private readonly HttpClient http;
    private readonly TelemetryEndpoint endpoint;
    private readonly TimeSpan deadline;

    /// <summary>A client of <paramref name="endpoint"/> whose requests each give up after <paramref name="deadline"/>.</summary>
    public ClickHouseClient(TelemetryEndpoint endpoint, TimeSpan deadline, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        this.endpoint = endpoint;
        this.deadline = deadline;
        http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>The endpoint, safe to log.</summary>
    public TelemetryEndpoint Endpoint => endpoint;

    /// <summary>Runs <paramref name="sql"/> and returns the server's answer text.</summary>
    public Task<string> QueryAsync(string sql, CancellationToken cancel)
        => SendAsync(new Uri(endpoint.Server, "/"), new StringContent(sql, Encoding.UTF8), cancel);

    /// <summary>Runs the INSERT <paramref name="insert"/> with <paramref name="rows"/> (UTF-8, one JSON object a line) as its data.</summary>
    public async Task InsertAsync(string insert, ReadOnlyMemory<byte> rows, CancellationToken cancel)
    {
        var address = new Uri(endpoint.Server, "/?query=" + Uri.EscapeDataString(insert));
        string answer = await SendAsync(address, new ReadOnlyMemoryContent(rows), cancel).ConfigureAwait(false);
        if (answer.Length > 0)
        {
            // A ClickHouse server answers an INSERT with an empty 200; anything else is not one.
            throw new ClickHouseException($"the answer to an insert was not ClickHouse's ({Shorten(answer)})");
        }
    }

    /// <inheritdoc />
    public void Dispose() => http.Dispose();

    private async Task<string> SendAsync(Uri address, HttpContent content, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = content };
        request.Headers.Add("X-ClickHouse-User", endpoint.User);
        if (endpoint.Password.Length > 0)
        {
            request.Headers.Add("X-ClickHouse-Key", endpoint.Password);
        }

        content.Headers.ContentType = new MediaTypeHeaderValue("text/plain") { CharSet = "utf-8" };
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timer.CancelAfter(deadline);
        try
        {
            using HttpResponseMessage response = await http.SendAsync(request, HttpCompletionOption.ResponseContentRead, timer.Token).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(timer.Token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                throw new ClickHouseException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}: {Shorten(text)}");
            }

            return text;
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new ClickHouseException($"no answer within {deadline.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            throw new ClickHouseException($"the request failed: {e.Message}");
        }
    }

    private static string Shorten(string text)
    {
        string line = text.ReplaceLineEndings(" ").Trim();
        return line.Length <= MaxErrorText ? line : line[..MaxErrorText] + "…";
    }
}
