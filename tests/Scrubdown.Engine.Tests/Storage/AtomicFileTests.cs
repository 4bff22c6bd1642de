/*
 * Checks that AtomicFile keeps a whole text on disk through interrupted writes and damaged
 * content. Parse and Record define what whole means here, and CrashSteps supplies each write step
 * with the result expected after a crash there. The crash tests break off a write through
 * FaultInjector and then read with a new AtomicFile, as a restarted program would. The damage
 * tests overwrite the files directly and let Read sort out the live file and its backup.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly string path;

    public AtomicFileTests() => path = Path.Combine(host.DataDirectory, "store", "state.json");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Read learns of damage from the exception thrown here. Both ends are tested, so a record cut
    /// anywhere before its closing brace is refused.
    /// </summary>
    private static string Parse(string text)
        => text.StartsWith("{complete:", StringComparison.Ordinal) && text.EndsWith('}') ? text : throw new FormatException("not a complete record");

    /// <summary>
    /// The 5000 dots make the record long enough that a half-written one is clearly cut and lacks
    /// its closing brace.
    /// </summary>
    private static string Record(string name) => "{complete:" + name + new string('.', 5000) + "}";

    [Theory]
    [MemberData(nameof(CrashSteps.All), MemberType = typeof(CrashSteps))]
    public void A_write_cut_short_at_any_step_leaves_the_whole_old_or_the_whole_new_text(AtomicWriteStep step, bool newVisible)
    {
        // This write has no injector, so a complete old text is in place before the crash.
        new AtomicFile(path).Write(Record("old"));
        var file = new AtomicFile(path) { FaultInjector = CrashSteps.CrashAt(step) };

        Assert.Throws<SimulatedCrash>(() => file.Write(Record("new")));

        string onDisk = File.ReadAllText(path);
        Assert.Equal(newVisible ? Record("new") : Record("old"), onDisk);
        AtomicReadResult<string> afterRestart = new AtomicFile(path).Read(Parse, "The test file");
        // The outcome must be Loaded and not RestoredFromBackup: the live file itself was whole at
        // each step.
        Assert.Equal(AtomicReadOutcome.Loaded, afterRestart.Outcome);

        new AtomicFile(path).Write(Record("next"));
        Assert.Equal(Record("next"), new AtomicFile(path).Read(Parse, "The test file").Value);
        // The write after the crash must cope with whatever the broken one left behind, and it
        // backs up the text that was visible just before it: new after a crash at Renamed, old
        // after the others.
        Assert.Equal(Record(newVisible ? "new" : "old"), File.ReadAllText(file.BackupPath));
    }

    [Theory]
    [MemberData(nameof(CrashSteps.All), MemberType = typeof(CrashSteps))]
    public void A_first_write_cut_short_leaves_no_file_or_the_whole_new_one(AtomicWriteStep step, bool newVisible)
    {
        var file = new AtomicFile(path) { FaultInjector = CrashSteps.CrashAt(step) };

        Assert.Throws<SimulatedCrash>(() => file.Write(Record("new")));

        AtomicReadResult<string> read = new AtomicFile(path).Read(Parse, "The test file");
        // With no older text to fall back on, a crash before the rename reads as Absent with a
        // null value, and not as Damaged.
        Assert.Equal(newVisible ? AtomicReadOutcome.Loaded : AtomicReadOutcome.Absent, read.Outcome);
        Assert.Equal(newVisible ? Record("new") : null, read.Value);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_logged_once_and_its_previous_good_copy_put_back()
    {
        var file = new AtomicFile(path);
        file.Write(Record("first"));
        // The second write moves the first record into the backup, which is why the read below
        // returns first and not second.
        file.Write(Record("second"));
        File.WriteAllText(path, "{complete:sec");

        AtomicReadResult<string> read = file.Read(Parse, "The test file");

        Assert.Equal(AtomicReadOutcome.RestoredFromBackup, read.Outcome);
        Assert.Equal(Record("first"), read.Value);
        Assert.Equal(path + ".damaged-1", read.SetAsidePath);
        Assert.Equal("{complete:sec", File.ReadAllText(path + ".damaged-1"));
        // The good copy is also written back to the live path, so a later read finds it there.
        Assert.Equal(Record("first"), File.ReadAllText(path));
        Assert.Equal(1, host.LoggedCount("The test file " + path + " is damaged"));
    }

    [Fact]
    public void A_damaged_file_with_no_good_copy_is_kept_aside_never_overwritten_and_each_one_gets_its_own_name()
    {
        var file = new AtomicFile(path);
        // File.WriteAllText does not create folders, and no AtomicFile write has run yet in this
        // test.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "garbage one");

        Assert.Equal(AtomicReadOutcome.Damaged, file.Read(Parse, "The test file").Outcome);
        // Setting the file aside moves it away, so the next write cannot replace the damaged text.
        Assert.False(file.Exists);
        file.Write(Record("fresh"));
        File.WriteAllText(path, "garbage two");
        // With the backup spoilt too, Read has nothing to restore.
        File.WriteAllText(file.BackupPath, "garbage backup");

        AtomicReadResult<string> second = file.Read(Parse, "The test file");

        Assert.Equal(AtomicReadOutcome.Damaged, second.Outcome);
        Assert.Equal("garbage one", File.ReadAllText(path + ".damaged-1"));
        // Numbers are counted per file: the live file already has a copy 1 and gets 2, while the
        // backup starts its own series at 1.
        Assert.Equal("garbage two", File.ReadAllText(path + ".damaged-2"));
        Assert.Equal("garbage backup", File.ReadAllText(file.BackupPath + ".damaged-1"));
        Assert.True(host.Logged("starting from defaults"));
    }
}
