namespace Scrubdown.Engine;

/// <summary>
/// The current runtime's save library (<see cref="SaveStore"/>): typed values, lists, records and transforms by
/// string key, in one file inside the persistent-data folder, written atomically on every save.
/// </summary>
public static class SaveLibrary
{
    private static SaveStore Store => PlatformSystem.Current.SaveLibrary;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> and writes the file.</summary>
    public static void Save<T>(string key, T value) => Store.Save(key, value);

    /// <summary>The value under <paramref name="key"/> as <typeparamref name="T"/>, or <paramref name="defaultValue"/> when absent or of another type (logged).</summary>
    public static T Load<T>(string key, T defaultValue) => Store.Load(key, defaultValue);

    /// <summary>The value under <paramref name="key"/> as <typeparamref name="T"/>; throws <see cref="KeyNotFoundException"/> when absent.</summary>
    public static T Load<T>(string key) => Store.Load<T>(key);

    /// <summary>True when a value is saved under <paramref name="key"/>.</summary>
    public static bool KeyExists(string key) => Store.KeyExists(key);

    /// <summary>Removes <paramref name="key"/>.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Deletes the save file: every key reads its default afterwards.</summary>
    public static void DeleteFile() => Store.DeleteFile();

    /// <summary>Stores the local position, rotation and scale of <paramref name="transform"/> under <paramref name="key"/>.</summary>
    public static void SaveTransform(string key, Transform transform) => Store.SaveTransform(key, transform);

    /// <summary>Loads the transform saved under <paramref name="key"/> into <paramref name="transform"/>; false and no change when absent.</summary>
    public static bool LoadInto(string key, Transform transform) => Store.LoadInto(key, transform);
}
