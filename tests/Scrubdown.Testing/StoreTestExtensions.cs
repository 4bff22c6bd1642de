using Scrubdown.Engine;

namespace Scrubdown.Testing;

/// <summary>Reach a test host's stores, device and application state, and do to them what a player or a device would.</summary>
public static class StoreTestExtensions
{
    extension(TestHost host)
    {
        /// <summary>The runtime's platform system (stores, device, application).</summary>
        public PlatformSystem Platform
            => host.Runtime.GetSystem<PlatformSystem>() ?? throw new InvalidOperationException("The test host has no PlatformSystem.");

        /// <summary>The runtime's preference store.</summary>
        public PreferenceStore Preferences => host.Platform.Preferences;

        /// <summary>The runtime's save library.</summary>
        public SaveStore SaveLibrary => host.Platform.SaveLibrary;

        /// <summary>The runtime's device values (settable).</summary>
        public DeviceInfo Device => host.Platform.Device;

        /// <summary>The runtime's application state.</summary>
        public ApplicationState Application => host.Platform.Application;

        /// <summary>
        /// Deletes every file and folder inside the persistent-data folder, as the game's delete-all-progress does
        /// (the preference store lives outside it and keeps its values).
        /// </summary>
        public void DeletePersistentDataFiles()
        {
            string folder = host.Application.PersistentDataPath;
            foreach (string file in Directory.GetFiles(folder))
            {
                File.Delete(file);
            }

            foreach (string directory in Directory.GetDirectories(folder))
            {
                Directory.Delete(directory, true);
            }
        }

        /// <summary>Writes <paramref name="json"/> as a device profile file and applies it; returns whether it was used.</summary>
        public bool SetDeviceProfile(string json)
        {
            string path = Path.Combine(host.DataDirectory, $"device-profile-{Guid.NewGuid():N}.json");
            File.WriteAllText(path, json);
            return host.Platform.ApplyDeviceProfile(path);
        }

        /// <summary>Applies <paramref name="profile"/> to the device and application.</summary>
        public void SetDeviceProfile(DeviceProfile profile) => profile.ApplyTo(host.Device, host.Application);

        /// <summary>Replaces the address opener with one that records; returns the list it records into.</summary>
        public List<Uri> CaptureOpenedUrls()
        {
            var opened = new List<Uri>();
            host.Application.UrlOpener = opened.Add;
            return opened;
        }

        /// <summary>Number of log lines containing <paramref name="text"/>.</summary>
        public int LoggedCount(string text) => host.LogLines.Count(l => l.Contains(text, StringComparison.Ordinal));
    }
}
