/*
 * Stands in for the collector beneath an HttpClient, so shipping code can be tested without a
 * network. Each request is counted and recorded, then answered either from the AcceptNextInserts
 * allowance or as Behaviour says, and accepted insert bodies are queued for the test to read. The
 * counters are public fields because Interlocked needs a reference to them, and the queues are
 * concurrent, so requests may arrive on other threads while a test looks on.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Scrubdown.Services.Tests.Telemetry;

/// <summary>
/// An HTTP endpoint in a box: answers each request as <see cref="Behaviour"/> says (accept, refuse, fail with 500,
/// answer garbage, or never answer), and keeps the bodies of inserts it accepted.
/// </summary>
public sealed class FakeCollector : HttpMessageHandler
{
    public enum Mode
    {
        Accept,
        Refuse,
        ServerError,
        Garbage,
        Hang,
    }

    public Mode Behaviour { get; set; } = Mode.Accept;

    /// <summary>While above 0, inserts are accepted whatever <see cref="Behaviour"/> says, one fewer each time.</summary>
    public int AcceptNextInserts;

    /// <summary>
    /// Raised before the answer is chosen, so refused and hanging requests count as well.
    /// </summary>
    public int Requests;

    public ConcurrentQueue<string> AcceptedBodies { get; } = new();

    public ConcurrentQueue<HttpRequestMessage> Seen { get; } = new();

    public string[] AcceptedLines() => [.. AcceptedBodies.SelectMany(b => b.Split('\n', StringSplitOptions.RemoveEmptyEntries))];

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref Requests);
        Seen.Enqueue(request);
        string body = request.Content is null ? string.Empty : await request.Content.ReadAsStringAsync(cancellationToken);
        bool insert = request.RequestUri!.Query.Contains("INSERT", StringComparison.Ordinal);
        // With 2 allowed, two inserts take the count to 1 and 0 and are accepted; a third takes it
        // to -1 and falls through to Behaviour, after which the count is put back to 0.
        if (insert && Interlocked.Decrement(ref AcceptNextInserts) >= 0)
        {
            AcceptedBodies.Enqueue(body);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(string.Empty, Encoding.UTF8) };
        }

        Interlocked.Exchange(ref AcceptNextInserts, 0);
        switch (Behaviour)
        {
            case Mode.Refuse:
                throw new HttpRequestException("Connection refused (127.0.0.1:1)");
            case Mode.ServerError:
                return new HttpResponseMessage(HttpStatusCode.InternalServerError) { Content = new StringContent("Code: 999, e.displayText() = DB::Exception: something broke") };
            case Mode.Garbage:
                return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("<html><body>Welcome to the captive portal</body></html>") };
            case Mode.Hang:
                // Ends only by cancellation, which makes the caller's own deadline the way out;
                // the throw after it satisfies the compiler.
                await Task.Delay(Timeout.Infinite, cancellationToken);
                throw new OperationCanceledException();
            default:
                if (request.RequestUri!.Query.Contains("INSERT", StringComparison.Ordinal))
                {
                    AcceptedBodies.Enqueue(body);
                    return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(string.Empty, Encoding.UTF8) };
                }

                return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("0\n") };
        }
    }
}
