using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Names the save-file path of the game's earlier version and offers the loading-done hook.</summary>
public static class EventManager
{
    /// <summary>Called when the game record has been loaded; nothing in the game registers it.</summary>
    public static Action? OnGameLoadingDone { get => GameSession.Current.GameLoadingDone; set => GameSession.Current.GameLoadingDone = value; }

    /// <summary>The folder "Data" inside the persistent-data folder.</summary>
    public static string GetGameSavePath() => Application.PersistentDataPath + "/Data";

    /// <summary>The scrambled save file of the earlier version: the persistent-data folder followed by "/Data/gamesaves.vdk61".</summary>
    public static string GetSteamCloud() => GetGameSavePath() + "/gamesaves.vdk61";
}
