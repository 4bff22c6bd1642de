namespace Scrubdown.Engine;

/// <summary>The points of an <see cref="AtomicFile"/> write at which a fault can be injected, in the order they are reached.</summary>
public enum AtomicWriteStep
{
    /// <summary>Half of the new text is in the temporary file.</summary>
    TemporaryHalfWritten,

    /// <summary>All of the new text is in the temporary file, not yet flushed to disk.</summary>
    TemporaryWritten,

    /// <summary>The temporary file is flushed to disk and closed.</summary>
    TemporaryFlushed,

    /// <summary>The current file was copied to the backup (skipped when there was no current file).</summary>
    BackupWritten,

    /// <summary>The temporary file was renamed over the current one; the new text is in place.</summary>
    Renamed,
}
