namespace Scrubdown.Game;

/// <summary>The use action's state this frame, as a tool sees it.</summary>
/// <param name="Down">The use action went down this frame.</param>
/// <param name="Held">The use action is held (or an on-screen stroke is running).</param>
public readonly record struct ToolUse(bool Down, bool Held)
{
    /// <summary>No use at all: what tools see while a panel is open.</summary>
    public static ToolUse None => default;
}
