namespace Scrubdown.Engine;

/// <summary>What <see cref="AtomicFile.Read{T}"/> found.</summary>
public enum AtomicReadOutcome
{
    /// <summary>There is no file: nothing was ever saved, or it was deleted.</summary>
    Absent,

    /// <summary>The file was read.</summary>
    Loaded,

    /// <summary>The file was damaged and set aside; the previous good copy was read and put back in its place.</summary>
    RestoredFromBackup,

    /// <summary>The file was damaged and set aside, and no good copy was left.</summary>
    Damaged,
}
