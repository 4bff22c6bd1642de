namespace Scrubdown.Engine;

/// <summary>
/// The current runtime's preference store (<see cref="PreferenceStore"/>): integers, floats and strings under
/// string keys, kept outside the persistent-data folder and written on <see cref="Save"/> and when the game quits.
/// </summary>
public static class Preferences
{
    private static PreferenceStore Store => PlatformSystem.Current.Preferences;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type (logged).</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Stores an integer under <paramref name="key"/>.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type (logged).</summary>
    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);

    /// <summary>Stores a float under <paramref name="key"/>.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type (logged).</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Stores a string under <paramref name="key"/>.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>True when <paramref name="key"/> holds a value.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes <paramref name="key"/>.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the preferences to disk now; false (logged) when the disk refused.</summary>
    public static bool Save() => Store.Save();
}
