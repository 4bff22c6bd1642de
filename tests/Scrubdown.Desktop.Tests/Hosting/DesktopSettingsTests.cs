/*
 * Checks two things the desktop host reads: the display settings file, through
 * DisplaySettings.Load and Save in a TestHost's data folder, and the tables in KeyMap that tie key
 * codes to devices. The settings tests touch the real file, so they also cover where it lies and
 * what becomes of a damaged one. The key test needs no host and only compares the tables with the
 * KeyCode enum.
 */
using Scrubdown.Desktop.Hosting;
using Scrubdown.Desktop.Input;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Desktop.Tests.Hosting;

public sealed class DesktopSettingsTests
{
    /// <summary>
    /// Three depths of damage: text that is not JSON, valid JSON that is not an object, and an
    /// object whose value has the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Fullscreen\": \"yes\"}")]
    public void Damaged_display_settings_give_the_defaults_and_a_log_line(string content)
    {
        using var host = new TestHost();
        string path = DisplaySettings.PathIn(host.DataDirectory);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);

        DisplaySettings settings = DisplaySettings.Load(host.DataDirectory);

        Assert.False(settings.Fullscreen);
        Assert.True(settings.VSync);
        Assert.True(host.Logged("display settings"), string.Join("\n", host.LogLines));
        // Set aside whole, so that the next save of the settings cannot write over it.
        Assert.False(File.Exists(path));
        Assert.Equal(content, File.ReadAllText(path + ".damaged-1"));
    }

    [Fact]
    public void Display_settings_survive_a_save_and_load()
    {
        using var host = new TestHost();
        // Both values are the opposite of the defaults, so a load that quietly fell back to them
        // would fail here.
        new DisplaySettings { Fullscreen = true, VSync = false }.Save(host.DataDirectory);

        DisplaySettings loaded = DisplaySettings.Load(host.DataDirectory);

        Assert.True(loaded.Fullscreen);
        Assert.False(loaded.VSync);
    }

    [Fact]
    public void Every_key_the_bindings_can_name_is_read_from_the_keyboard_or_mouse_exactly_once()
    {
        var mapped = new List<KeyCode>();
        foreach (var (code, _) in KeyMap.Keys)
        {
            mapped.Add(code);
        }

        foreach (var (code, _) in KeyMap.MouseButtons)
        {
            mapped.Add(code);
        }

        foreach (KeyCode code in Enum.GetValues<KeyCode>())
        {
            // None is no key, and the codes from JoystickButton0 up are not looked for among the
            // keyboard and mouse tables.
            if (code == KeyCode.None || code >= KeyCode.JoystickButton0)
            {
                continue;
            }

            Assert.Equal(1, mapped.Count(m => m == code));
        }

        // The loop skips some codes; this also catches a duplicate among those.
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        Assert.Equal(KeyMap.GamepadButtons.Length, KeyMap.GamepadButtons.Distinct().Count());
        Assert.True(KeyMap.GamepadButtons.Length <= 16);
    }
}
