namespace Scrubdown.Engine;

/// <summary>
/// Owns a runtime's stores and its device and application state, each made on first use from the runtime's
/// options: the preferences in &lt;DataDirectory&gt;/preferences/prefs.json (saved when the game quits), the save
/// library in &lt;DataDirectory&gt;/persistent/SaveFile.json, this machine's device values, and the application facade.
/// </summary>
public sealed class PlatformSystem : EngineSystem
{
    private PreferenceStore? preferences;
    private SaveStore? saveLibrary;
    private DeviceInfo? device;
    private ApplicationState? application;

    /// <summary>The platform system of the runtime current on this thread; throws when there is none.</summary>
    public static PlatformSystem Current
        => GameRuntime.Require().GetSystem<PlatformSystem>()
            ?? throw new InvalidOperationException("The runtime has no PlatformSystem; call AddStandardSystems on it first.");

    /// <summary>The preference store (read from disk on first use; written on Save and when the game quits).</summary>
    public PreferenceStore Preferences
    {
        get
        {
            if (preferences is null)
            {
                preferences = new PreferenceStore(Path.Combine(Application.DataDirectory, "preferences", "prefs.json"));
                Runtime.Quitting += SavePreferences;
            }

            return preferences;
        }
    }

    /// <summary>The save library, whose file is inside the persistent-data folder.</summary>
    public SaveStore SaveLibrary => saveLibrary ??= new SaveStore(Path.Combine(Application.PersistentDataPath, "SaveFile.json"));

    /// <summary>The device values: this machine's, unless replaced (<see cref="UseDevice"/>) or overridden by a profile.</summary>
    public DeviceInfo Device => device ??= DeviceInfo.ReadThisMachine();

    /// <summary>The application state.</summary>
    public ApplicationState Application => application ??= new ApplicationState(Runtime);

    /// <summary>Replaces the device values (tests and hosts with their own figures).</summary>
    public void UseDevice(DeviceInfo replacement) => device = replacement ?? throw new ArgumentNullException(nameof(replacement));

    /// <summary>Applies the profile file at <paramref name="path"/> to the device; returns false (logged) when it was not usable.</summary>
    public bool ApplyDeviceProfile(string path)
    {
        bool used = DeviceProfile.TryLoad(path, out DeviceProfile profile);
        profile.ApplyTo(Device, Application);
        return used;
    }

    /// <inheritdoc />
    public override void Shutdown() => application?.RestoreCollector();

    private void SavePreferences() => preferences?.Save();
}
