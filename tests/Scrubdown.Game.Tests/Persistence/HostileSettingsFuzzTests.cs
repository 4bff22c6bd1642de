/*
 * Feeds damaged text to the readers of settings, ad units, the game record and the device
 * settings, and fails if an exception leaves one of them. Each fuzz test builds a valid document,
 * then hands it to ReaderFuzz.Run with a seed of its own and a callback. The callback puts the
 * damaged bytes where the reader looks, calls the reader and, where it returns an object, checks
 * that its strings and lists are still usable. The verdict is read from the report's Escapes once
 * the run is over. The last two tests pin single cases by hand, where the exact outcome matters as
 * well.
 */
using Scrubdown.Engine;
using Scrubdown.Game.Tests.Analytics;
using Scrubdown.Game.Tuning;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Persistence;

/// <summary>
/// Seeded, bounded fuzz of the game's readers of outside input: settings.json, ad-units.json, the game record kept
/// in the preferences, and the device-settings document from the remote configuration. Nothing may escape.
/// </summary>
public sealed class HostileSettingsFuzzTests
{
    /// <summary>
    /// The size of one fuzz run, shared by the tests; the device-settings test runs half of it,
    /// which is 150 if Count returns its argument unchanged.
    /// </summary>
    private static readonly int Documents = HostileDocuments.Count(300);

    [Fact]
    public void No_damaged_settings_or_ad_unit_file_escapes_its_reader_and_the_values_stay_usable()
    {
        using var host = new TestHost();
        string settingsPath = Path.Combine(host.DataDirectory, GameSettings.FileName);
        string goodSettings = JsonFields.ToJson(new GameSettings { ratingUrl = "https://example.com/rate" });
        FuzzReport settings = ReaderFuzz.Run(goodSettings, HostileDocuments.Seed(1411), Documents, document =>
        {
            File.WriteAllBytes(settingsPath, document);
            GameSettings loaded = GameSettings.Load(settingsPath);
            // The length must hold for a damaged file that still parses as well as for one that
            // falls back to the defaults, so a default key of another length would need this
            // number changed too.
            Assert.Equal(7, loaded.saveScrambleKey.Length);
            Assert.NotNull(loaded.privacyPolicyUrl);
            Assert.NotNull(loaded.ratingUrl);
            Assert.NotNull(loaded.attributionApiKey);
        });

        string unitsPath = Path.Combine(host.DataDirectory, AdUnitSettings.FileName);
        string goodUnits = JsonFields.ToJson(new AdUnitSettings());
        FuzzReport units = ReaderFuzz.Run(goodUnits, HostileDocuments.Seed(1412), Documents, document =>
        {
            File.WriteAllBytes(unitsPath, document);
            AdUnitSettings loaded = AdUnitSettings.Load(unitsPath);
            Assert.NotNull(loaded.sdkKey);
            Assert.NotNull(loaded.rewardedAdUnitId);
        });

        Assert.True(settings.Escapes.Count == 0, settings.ToString());
        Assert.True(units.Escapes.Count == 0, units.ToString());
    }

    [Fact]
    public void No_damaged_game_record_in_the_preferences_escapes_the_loader()
    {
        using var host = new TestHost();
        GameSettings.Use(new GameSettings());
        string good = JsonFields.ToJson(new GameData { saveID = 3, firstLogin = 1, saveDate = "1/2/2026", siteData = new SiteData { litterData = { new LitterData() } } });
        FuzzReport report = ReaderFuzz.Run(good, HostileDocuments.Seed(1413), Documents, document =>
        {
            // The preference store holds text, so bytes that are not UTF-8 reach the loader already replaced.
            Preferences.SetString("GameDataFile", System.Text.Encoding.UTF8.GetString(document));
            // The loader takes no argument: the record reaches it only through the "GameDataFile"
            // preference, so the name set above has to be the one it reads.
            GameData loaded = SaveManager.LoadSteamCloud();
            Assert.NotNull(loaded.siteData.litterData);
            Assert.NotNull(loaded.saveDate);
        });

        Assert.True(report.Escapes.Count == 0, report.ToString());
    }

    [Fact]
    public void No_damaged_device_settings_document_escapes_its_reader_or_the_device_check()
    {
        using var f = new AnalyticsFixture();
        f.DeviceSettings!.ApplyDeviceSettings();
        // Read after the first ApplyDeviceSettings, so the document to be damaged is the text as
        // that call leaves it.
        string good = f.DeviceSettings.deviceSettingsJson;
        FuzzReport report = ReaderFuzz.Run(good, HostileDocuments.Seed(1414), Documents / 2, document =>
        {
            string text = System.Text.Encoding.UTF8.GetString(document);
            // The result is discarded because a refusal is as good as a success here; the same
            // text then goes through the field and the two methods that take it directly.
            _ = DeviceSettingsDocument.TryParse(text, out _, out _);
            f.DeviceSettings.deviceSettingsJson = text;
            f.DeviceSettings.ApplyDeviceSettings();
            f.DeviceSettings.GetJsonText(text);
            f.DeviceSettings.ApplyDeviceModelSettings(text);
        });

        Assert.True(report.Escapes.Count == 0, report.ToString());
    }

    [Theory]
    [InlineData("{\"saveScrambleKey\": null}")]
    [InlineData("{\"privacyPolicyUrl\": \"\\ud800\"}")]
    [InlineData("{\"ratingUrl\": null, \"developerMode\": true}")]
    public void A_settings_file_with_a_null_or_half_surrogate_string_gives_the_defaults_and_a_line_naming_the_file(string text)
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataDirectory, GameSettings.FileName);
        File.WriteAllText(path, text);

        GameSettings loaded = GameSettings.Load(path);

        Assert.Equal(new GameSettings().saveScrambleKey, loaded.saveScrambleKey);
        Assert.False(loaded.developerMode);
        Assert.True(host.Logged($"Settings file {path} could not be read"), string.Join("\n", host.LogLines));
        // The refused file must stay as it was written, so that whoever edited it can still mend
        // it.
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void A_key_that_appears_twice_in_the_device_settings_document_is_refused_not_thrown()
    {
        Assert.False(DeviceSettingsDocument.TryParse("{\"platform\":\"Android\",\"platform\":\"Ios\"}", out _, out string error));
        Assert.NotEmpty(error);
        // The second document has no repeated key; its half surrogate must come back through the
        // same false-and-message route.
        Assert.False(DeviceSettingsDocument.TryParse("{\"platform\":\"\\ud800\"}", out _, out error));
        Assert.NotEmpty(error);
    }
}
