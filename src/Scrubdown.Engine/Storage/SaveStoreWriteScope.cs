namespace Scrubdown.Engine;

/// <summary>
/// The save library's writes held back (<see cref="SaveStore.HoldWrites"/>) until this is disposed. A struct, so
/// holding writes makes no garbage.
/// </summary>
public readonly struct SaveStoreWriteScope : IDisposable
{
    private readonly SaveStore? store;

    internal SaveStoreWriteScope(SaveStore store) => this.store = store;

    /// <summary>Writes the file once if anything saved while the writes were held back changed it.</summary>
    public void Dispose() => store?.ReleaseWrites();
}
