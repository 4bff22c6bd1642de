namespace Scrubdown.Services;

/// <summary>
/// Consecutive unsent rows of one table: ids after <see cref="AfterRowId"/> up to <see cref="LastRowId"/>, encoded as
/// JSONEachRow lines. Rows withheld for consent are passed over (they are counted in the range but not in the body).
/// The batch id names the install, table and starting mark, so a batch resent after a lost answer is recognised on
/// the server.
/// </summary>
public sealed class ShippingBatch
{
    internal ShippingBatch(TelemetryTable table, long afterRowId, long lastRowId, string batchId, int rowCount, ReadOnlyMemory<byte> body)
    {
        Table = table;
        AfterRowId = afterRowId;
        LastRowId = lastRowId;
        BatchId = batchId;
        RowCount = rowCount;
        Body = body;
    }

    /// <summary>The table the rows come from and go to.</summary>
    public TelemetryTable Table { get; }

    /// <summary>The shipped-up-to mark the batch starts after.</summary>
    public long AfterRowId { get; }

    /// <summary>The mark once the batch is acknowledged.</summary>
    public long LastRowId { get; }

    /// <summary>The install, table and starting mark, as stored with every row of the batch.</summary>
    public string BatchId { get; }

    /// <summary>The rows in <see cref="Body"/>; 0 when every row of the range was withheld.</summary>
    public int RowCount { get; }

    /// <summary>The rows, UTF-8 JSON, one object a line.</summary>
    public ReadOnlyMemory<byte> Body { get; }
}
