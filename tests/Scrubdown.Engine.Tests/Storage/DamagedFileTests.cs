/*
 * Follows damaged files through SaveStore, PreferenceStore, AtomicFile and SaveLibrary, where the
 * text may look like sound JSON and still be unusable. The tests write the damage to disk
 * themselves, open a store on it, and then check the value returned, the copy set aside and the
 * logged reason. The file tests use paths below the host's data directory, while the transform
 * test goes through the static SaveLibrary and needs the scene opened in the constructor.
 */
using System.Text;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Storage;

/// <summary>What the stores do with a file that is damaged in ways a parser alone does not see.</summary>
public sealed class DamagedFileTests : IDisposable
{
    private readonly TestHost host = new();

    public DamagedFileTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    /// <summary>The saved form of a transform, as a damaged or edited file may hold it.</summary>
    public sealed class Placement
    {
        public System.Numerics.Vector3 LocalPosition;
        public System.Numerics.Quaternion LocalRotation = System.Numerics.Quaternion.Identity;
        public System.Numerics.Vector3 LocalScale = System.Numerics.Vector3.One;
    }

    [Fact]
    public void A_save_file_with_bytes_that_are_not_UTF8_is_set_aside_byte_for_byte_and_its_good_copy_restored()
    {
        string path = Path.Combine(host.DataDirectory, "damaged", "save.json");
        var store = new SaveStore(path);
        store.Save("Name", "Café");
        // This second save pushes the text that already holds Name into the backup, so there is a
        // good copy to restore.
        store.Save("KeysWeHave", new List<int> { 0, 1 });
        // A string cannot hold a stray byte, so a control character marks the spot and is swapped
        // for 0xE9 once the text is bytes. In UTF-8, 0xE9 opens a three-byte sequence, and the
        // quote that follows cannot continue it.
        byte[] damaged = Encoding.UTF8.GetBytes(File.ReadAllText(path).Replace("Café", "Caf\u0001", StringComparison.Ordinal));
        damaged[Array.IndexOf(damaged, (byte)1)] = 0xE9;
        File.WriteAllBytes(path, damaged);

        // A new store has to read the file from disk, whereas the first one was set up before the
        // damage.
        var reading = new SaveStore(path);

        Assert.Equal("Café", reading.Load("Name", string.Empty));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged-1"));
        Assert.True(host.Logged("not valid UTF-8"), string.Join("\n", host.LogLines));
    }

    /// <summary>
    /// The escapes are plain ASCII on disk, so the bytes are valid UTF-8 and the fault appears only
    /// when an escape is decoded. One case has a lone high half in a value, the other a lone low
    /// half in a key.
    /// </summary>
    [Theory]
    [InlineData("{\"Cash\":{\"int\":5},\"Name\":{\"string\":\"\\ud800\"}}")]
    [InlineData("{\"\\udc00\":{\"int\":5}}")]
    public void A_preference_file_with_half_a_surrogate_pair_is_set_aside_and_the_store_keeps_working(string text)
    {
        string path = Path.Combine(host.DataDirectory, "damaged", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);

        var store = new PreferenceStore(path);
        store.SetInt("Cash", 7);

        Assert.True(store.Save());
        Assert.Equal(text, File.ReadAllText(path + ".damaged-1"));
        // Reading through another store proves that the 7 reached the disk and was not just held
        // in memory.
        Assert.Equal(7, new PreferenceStore(path).GetInt("Cash"));
        Assert.True(host.Logged("not a whole character"), string.Join("\n", host.LogLines));
    }

    [Fact]
    public void A_file_damaged_again_and_again_keeps_only_its_newest_damaged_copies()
    {
        string path = Path.Combine(host.DataDirectory, "damaged", "prefs.json");
        var file = new AtomicFile(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        for (int n = 1; n <= AtomicFile.KeptDamagedCopies + 4; n++)
        {
            File.WriteAllText(path, "damaged " + n);
            // The number goes on rising after old copies have been deleted; a freed number is not
            // used again.
            Assert.Equal($"{path}.damaged-{n}", file.SetAsideDamaged());
        }

        string[] kept = Directory.GetFiles(Path.GetDirectoryName(path)!, "prefs.json.damaged-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(AtomicFile.KeptDamagedCopies, kept.Length);
        Assert.Equal("damaged 9", File.ReadAllText(path + ".damaged-9"));
        // Four more copies are made than are kept, so numbers 1 to 4 go and 5 is the oldest left,
        // whatever the limit is.
        Assert.False(File.Exists(path + ".damaged-4"));
        Assert.True(File.Exists(path + ".damaged-5"));
    }

    [Fact]
    public void A_saved_transform_that_is_not_a_finite_place_is_not_used()
    {
        var player = new GameObject("Player");
        player.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        // One NaN is enough to refuse the whole placement; the player keeps (1, 2, 3) and does not
        // take over the finite zeros for Y and Z.
        SaveLibrary.Save("PlayerPos", new Placement { LocalPosition = new System.Numerics.Vector3(float.NaN, 0, 0) });

        Assert.False(SaveLibrary.LoadInto("PlayerPos", player.Transform));

        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), player.Transform.LocalPosition);
        Assert.True(host.Logged("not a finite number"));
    }
}
