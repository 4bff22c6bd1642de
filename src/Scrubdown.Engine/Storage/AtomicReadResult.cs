namespace Scrubdown.Engine;

/// <summary>The outcome of reading an <see cref="AtomicFile"/> and the value parsed from it (default unless read).</summary>
/// <typeparam name="T">What the file's text was parsed into.</typeparam>
/// <param name="Outcome">What was found.</param>
/// <param name="Value">The parsed value when <see cref="Outcome"/> is Loaded or RestoredFromBackup.</param>
/// <param name="SetAsidePath">Where a damaged file was moved, or null.</param>
public readonly record struct AtomicReadResult<T>(AtomicReadOutcome Outcome, T? Value, string? SetAsidePath)
{
    /// <summary>True when a value was read (from the file or its previous good copy).</summary>
    public bool HasValue => Outcome is AtomicReadOutcome.Loaded or AtomicReadOutcome.RestoredFromBackup;
}
