namespace Scrubdown.Testing;

/// <summary>
/// Feeds a reader a seeded series of <see cref="HostileDocuments"/> and counts what escaped it: any exception
/// thrown out of the reader (other than the ones its contract names) is an escape.
/// </summary>
public static class ReaderFuzz
{
    /// <summary>
    /// Feeds <paramref name="count"/> variants of <paramref name="goodDocument"/> to <paramref name="feed"/>; an
    /// exception for which <paramref name="allowed"/> answers true is part of the reader's contract, any other is
    /// recorded. Returns how many documents were fed and the escapes, each with the variant that caused it.
    /// </summary>
    public static FuzzReport Run(string goodDocument, int seed, int count, Action<byte[]> feed, Func<Exception, bool>? allowed = null)
    {
        var documents = new HostileDocuments(goodDocument, seed);
        var escapes = new List<string>();
        for (int i = 0; i < count; i++)
        {
            (byte[] document, string what) = documents.Next();
            try
            {
                feed(document);
            }
            catch (Exception e) when (allowed is null || !allowed(e))
            {
                escapes.Add($"#{i} ({what}, {document.Length} bytes): {e.GetType().Name}: {e.Message}");
            }
        }

        return new FuzzReport(count, escapes);
    }
}

/// <summary>What a fuzz run fed and what escaped.</summary>
/// <param name="Documents">How many documents were fed.</param>
/// <param name="Escapes">One line per document whose exception escaped the reader.</param>
public sealed record FuzzReport(int Documents, IReadOnlyList<string> Escapes)
{
    /// <summary>A summary for a failed assertion: the count and the first few escapes.</summary>
    public override string ToString()
        => $"{Escapes.Count} of {Documents} documents escaped:\n" + string.Join("\n", Escapes.Take(8));
}
