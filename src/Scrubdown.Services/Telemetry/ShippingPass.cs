namespace Scrubdown.Services;

/// <summary>What one pass over the queue did: rows and batches delivered, and the failure that stopped it, if any.</summary>
public readonly record struct ShippingPass(int RowsShipped, int BatchesShipped, string? Failure)
{
    /// <summary>True when the pass reached the end of the queue.</summary>
    public bool Succeeded => Failure is null;
}
