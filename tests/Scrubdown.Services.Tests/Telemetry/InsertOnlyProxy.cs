using System.Collections.Concurrent;
using System.Net;

namespace Scrubdown.Services.Tests.Telemetry;

/// <summary>
/// A collector in front of a real server that, as most collectors do, takes only INSERTs: any other statement is
/// refused with 403 and counted. It can also make answers go astray: every <see cref="LoseEvery"/>th insert lands
/// and its answer is lost; every <see cref="LateEvery"/>th insert reaches the server only after the client has
/// given up on it (<see cref="LateBy"/> later, so it lands while the client is already backing off).
/// </summary>
internal sealed class InsertOnlyProxy : DelegatingHandler
{
    private readonly ConcurrentBag<Task> lateInserts = [];
    private int inserts;

    public InsertOnlyProxy()
        : base(new HttpClientHandler())
    {
    }

    public int LoseEvery { get; init; }

    public int LateEvery { get; init; }

    public TimeSpan LateBy { get; init; } = TimeSpan.FromMilliseconds(400);

    public int Refused;

    public int Lost;

    public int Late;

    /// <summary>Waits until every late insert has reached the server.</summary>
    public Task LateInsertsLanded() => Task.WhenAll(lateInserts);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string query = Uri.UnescapeDataString(request.RequestUri!.Query);
        if (!query.StartsWith("?query=INSERT INTO ", StringComparison.Ordinal) || request.Method != HttpMethod.Post)
        {
            Interlocked.Increment(ref Refused);
            return new HttpResponseMessage(HttpStatusCode.Forbidden) { Content = new StringContent("Code: 497. This collector takes INSERT only.") };
        }

        int n = Interlocked.Increment(ref inserts);
        if (LateEvery > 0 && n % LateEvery == 0)
        {
            Interlocked.Increment(ref Late);
            byte[] body = await request.Content!.ReadAsByteArrayAsync(cancellationToken);
            var copy = new HttpRequestMessage(HttpMethod.Post, request.RequestUri) { Content = new ByteArrayContent(body) };
            foreach (var header in request.Headers)
            {
                copy.Headers.TryAddWithoutValidation(header.Key, header.Value);
            }

            lateInserts.Add(Task.Run(async () =>
            {
                await Task.Delay(LateBy);
                using HttpResponseMessage landed = await base.SendAsync(copy, CancellationToken.None);
            }));

            // The client's deadline passes first.
            await Task.Delay(Timeout.Infinite, cancellationToken);
        }

        HttpResponseMessage response = await base.SendAsync(request, cancellationToken);
        if (LoseEvery > 0 && n % LoseEvery == 0 && response.StatusCode == HttpStatusCode.OK)
        {
            Interlocked.Increment(ref Lost);
            response.Dispose();
            throw new HttpRequestException("The response ended prematurely.");
        }

        return response;
    }
}
