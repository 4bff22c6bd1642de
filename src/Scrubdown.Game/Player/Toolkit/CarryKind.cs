namespace Scrubdown.Game;

/// <summary>Kinds of carriable objects; the carry controller holds one kind at a time.</summary>
public enum CarryKind
{
    NONE = 0,
    Box = 1,
    Bucket = 2,
    BoyDeadBody = 3,
}
