/*
 * Builds a data folder whose persistent folder is a symbolic link, starts a host on it and calls
 * SaveData.DeleteAllProgress. Where the link leads decides the result: a target outside the data
 * folder stops the whole deletion, while one inside it is emptied like a normal folder. A last
 * test uses a plain folder to show which files survive an ordinary deletion.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Persistence;

/// <summary>Deleting all progress when the persistent folder is a link: only what lies inside the data folder may be emptied.</summary>
public sealed class LinkedPersistentFolderTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so the fresh GUID gives each one a
    /// folder of its own, even when tests overlap.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "scrubdown-linked", Guid.NewGuid().ToString("N"));

    public LinkedPersistentFolderTests() => GameFixture.ResetStatics();

    public void Dispose()
    {
        // A failed clean-up, for instance when the folder was never made or a file is still open,
        // must not turn a passed test into a failed one. Only IOException and its subclasses are
        // swallowed.
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A data folder whose persistent/ is a link to <paramref name="target"/>, which holds a file worth keeping.</summary>
    private TestHost HostWithPersistentLinkedTo(string target)
    {
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "keep.txt"), "the player's own file");
        // The link has to exist before the host starts, so that the host takes it as its
        // persistent folder.
        Directory.CreateSymbolicLink(Path.Combine(data, "persistent"), target);
        var host = new TestHost(dataDirectory: data);
        host.NewScene();
        return host;
    }

    [Fact]
    public void A_persistent_folder_linked_to_a_folder_outside_the_data_folder_is_not_emptied()
    {
        // This folder sits beside "data" and not below it, so the link leads out of the data
        // folder, yet it is still under root and is removed with it.
        string outside = Path.Combine(root, "documents");
        using TestHost host = HostWithPersistentLinkedTo(outside);
        SaveData.Level = 2;

        SaveData.DeleteAllProgress();

        Assert.True(File.Exists(Path.Combine(outside, "keep.txt")));
        // The refusal covers the whole operation: the stored level stays at 2 as well, so progress
        // is never half deleted.
        Assert.Equal(2, SaveData.Level);
        Assert.True(host.Logged("Refusing to delete the progress"), string.Join("\n", host.LogLines));
        Assert.True(host.Logged("resolves through a link to " + outside), string.Join("\n", host.LogLines));
    }

    [Fact]
    public void A_persistent_folder_linked_to_a_folder_inside_the_data_folder_is_emptied_as_usual()
    {
        // The target lies below "data", so following the link does not leave the game's own
        // folder.
        string inside = Path.Combine(root, "data", "saves-elsewhere");
        using TestHost host = HostWithPersistentLinkedTo(inside);
        SaveData.Level = 2;

        SaveData.DeleteAllProgress();

        Assert.False(File.Exists(Path.Combine(inside, "keep.txt")));
        Assert.Equal(0, SaveData.Level);
        Assert.False(host.Logged("Refusing"));
    }

    [Fact]
    public void Finishing_the_game_keeps_the_newest_damaged_copies_set_aside_earlier()
    {
        string data = Path.Combine(root, "plain");
        using var host = new TestHost(dataDirectory: data);
        host.NewScene();
        string persistent = Application.PersistentDataPath;
        // A damaged copy may be all that is left of a player's progress, so it has to outlive the
        // deletion that removes SaveFile.json, with its number and content unchanged.
        File.WriteAllText(Path.Combine(persistent, "SaveFile.json.damaged-3"), "what the player lost");
        SaveData.Level = 3;

        SaveData.DeleteAllProgress();

        Assert.Equal("what the player lost", File.ReadAllText(Path.Combine(persistent, "SaveFile.json.damaged-3")));
        Assert.False(File.Exists(Path.Combine(persistent, "SaveFile.json")));
        Assert.Equal(0, SaveData.Level);
    }
}
