using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Reads and writes one setting in the preference store, raising <see cref="PlayerOptions.Changed"/> when its value changes.</summary>
internal static class StoredSetting
{
    public static void SetInt(string key, int value)
    {
        if (Preferences.HasKey(key) && Preferences.GetInt(key) == value)
        {
            return;
        }

        Preferences.SetInt(key, value);
        Preferences.Save();
        PlayerOptions.RaiseChanged();
    }

    public static void SetFloat(string key, float value)
    {
        if (Preferences.HasKey(key) && Preferences.GetFloat(key) == value)
        {
            return;
        }

        Preferences.SetFloat(key, value);
        Preferences.Save();
        PlayerOptions.RaiseChanged();
    }

    /// <summary>Deletes <paramref name="keys"/> from the store; true when any was there.</summary>
    public static bool Delete(IReadOnlyList<string> keys)
    {
        bool any = false;
        for (int i = 0; i < keys.Count; i++)
        {
            if (Preferences.HasKey(keys[i]))
            {
                Preferences.DeleteKey(keys[i]);
                any = true;
            }
        }

        return any;
    }
}
