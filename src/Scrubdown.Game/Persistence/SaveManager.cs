using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Converts the game record to and from JSON under the preference "GameDataFile", and moves a record left by the
/// game's earlier version in its scrambled save file into the preference store, once.
/// </summary>
public static class SaveManager
{
    /// <summary>The scrambling key of the earlier version's save file (a setting; never logged).</summary>
#pragma warning disable IDE1006 // Named as the save format's own documentation names it.
    public static string lockNumber => GameSettings.Current.saveScrambleKey;
#pragma warning restore IDE1006

    public static GameData LoadSteamCloud()
    {
        _ = Preferences.GetString("OfficeDataFile", string.Empty);
        string json = Preferences.GetString("GameDataFile", string.Empty);
        var fallback = new GameData();
        if (string.IsNullOrEmpty(json))
        {
            string path = EventManager.GetSteamCloud();
            if (File.Exists(path))
            {
                return MoveOldSaveFile(path, fallback);
            }

            Log.Info("New Game, havent any data green");
            return new GameData();
        }

        Log.Info("Game Data found in the preference store green");
        try
        {
            return JsonFields.FromJson<GameData>(json) ?? fallback;
        }
        catch (JsonFormatException e)
        {
            Log.Info("ERROR :" + e.Message);
            return fallback;
        }
    }

    private static GameData MoveOldSaveFile(string path, GameData fallback)
    {
        Log.Info("Found Game Data in File!green");
        GameData record;
        try
        {
            string text = LockFile(TextFileReader.Read(path, JsonFields.MaxTextLength));
            record = JsonFields.FromJson<GameData>(text) ?? throw new JsonFormatException("the file holds no record", 0, 0, 0);
        }
        catch (Exception e) when (e is JsonFormatException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // The old file stays where it is: nothing is deleted or overwritten when it cannot be read.
            Log.Info("ERROR :" + e.Message);
            return fallback;
        }

        Log.Info("Saving Game Data to the preference store green");
        SaveSteamCloud(record);
        Log.Info("Remove Game Data File!green");
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The old save file could not be removed: {e.Message}");
        }

        return record;
    }

    public static void SaveSteamCloud(GameData gameData)
    {
        Log.Info("<color=green>Saving Office Data!");
        Preferences.SetString("GameDataFile", JsonFields.ToJson(gameData));
        Preferences.Save();
    }

    /// <summary>Scrambles or unscrambles <paramref name="data"/>: each UTF-16 code unit xor the key's digit at the same position modulo 7.</summary>
    public static string LockFile(string data) => LockFile(data, lockNumber);

    internal static string LockFile(string data, string key)
    {
        if (data.Length == 0 || key.Length == 0)
        {
            return data;
        }

        return string.Create(data.Length, (data, key), static (span, state) =>
        {
            for (int i = 0; i < span.Length; i++)
            {
                span[i] = (char)(state.data[i] ^ state.key[i % state.key.Length]);
            }
        });
    }

    /// <summary>Deletes every preference (the ad layer's too), then stores a new game record.</summary>
    public static void RemoveAllData()
    {
        Preferences.DeleteAll();
        SaveSteamCloud(new GameData());
    }
}
