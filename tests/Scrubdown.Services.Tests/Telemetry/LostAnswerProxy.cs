using System.Collections.Concurrent;
using System.Net;

namespace Scrubdown.Services.Tests.Telemetry;

/// <summary>
/// Passes requests to a real server, but can be down (refuses before forwarding) or lose answers (forwards, so the
/// server stores the rows, then fails as a dropped connection would). Records the inserts the server received.
/// </summary>
internal sealed class LostAnswerProxy : DelegatingHandler
{
    public LostAnswerProxy()
        : base(new HttpClientHandler())
    {
    }

    public bool Down { get; set; }

    public int AnswersToLose { get; set; }

    public ConcurrentQueue<string> ForwardedInserts { get; } = new();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (Down)
        {
            throw new HttpRequestException("Connection refused");
        }

        bool insert = request.RequestUri!.Query.Contains("INSERT", StringComparison.Ordinal);
        string body = insert && request.Content is not null ? await request.Content.ReadAsStringAsync(cancellationToken) : string.Empty;
        HttpResponseMessage response = await base.SendAsync(request, cancellationToken);
        if (insert && response.StatusCode == HttpStatusCode.OK)
        {
            ForwardedInserts.Enqueue(body);
            if (AnswersToLose > 0)
            {
                AnswersToLose--;
                response.Dispose();
                throw new HttpRequestException("The response ended prematurely.");
            }
        }

        return response;
    }
}
