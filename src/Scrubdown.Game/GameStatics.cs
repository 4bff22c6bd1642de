namespace Scrubdown.Game;

/// <summary>
/// The reset of the game's state: every single instance, event, flag and the chosen job live in the current
/// <see cref="GameSession"/>, so a new game starts from a fresh session. A test sets every static field of the game
/// to another value and fails on any this reset leaves changed, so no new process-wide static slips in unnoticed.
/// </summary>
public static class GameStatics
{
    /// <summary>Starts a fresh session for the current runtime (or, with none, for this thread).</summary>
    public static void ResetForNewRuntime() => GameSession.StartNew();

    /// <summary>
    /// The ad layer's part of <see cref="ResetForNewRuntime"/>: its single instances, events, policy flags,
    /// deployment settings and the pending reward. For an ad controller added to a game that is already running.
    /// </summary>
    public static void ResetAdLayer() => GameSession.Current.ForgetAdLayer();
}
