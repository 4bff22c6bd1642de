/*
 * Counts the finished writes of the host's save library and compares what it holds in memory with
 * what a second store reads from the same path. The constructor hooks the file's fault injector to
 * raise the counter; tests set the counter back to zero after their setup, act, and then check it.
 * The crash tests replace that hook with one that throws, so they judge by the file's contents and
 * not by the counter.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Storage;

/// <summary>When the save library writes its file: once per change, and once for saves made while writes are held.</summary>
public sealed class SaveStoreWriteTests : IDisposable
{
    private readonly TestHost host = new();
    private int writes;

    public SaveStoreWriteTests()
    {
        host.NewScene();
        // One write passes through several steps, and only the rename is counted, so a complete
        // write adds exactly 1 and one cut short earlier adds nothing.
        Store.File.FaultInjector = step => writes += step == AtomicWriteStep.Renamed ? 1 : 0;
    }

    private SaveStore Store => host.SaveLibrary;

    public void Dispose() => host.Dispose();

    public sealed class Litter
    {
        public bool IsCollected;
    }

    public sealed class Site
    {
        public bool SiteCleared;
        public int Cash;
        public float Seconds;
        public List<Litter> LitterData = new();
    }

    /// <summary>
    /// A new store on the same path shares no memory with the first, so it shows only what has
    /// reached the disk, as after a restart of the game.
    /// </summary>
    private SaveStore Restarted() => new(Store.File.Path);

    /// <summary>
    /// Builds new objects on each call, so two equal sites are never the same reference and the
    /// store has to compare by content. The first litter is always collected; only the second
    /// follows the argument.
    /// </summary>
    private static Site SiteWith(bool secondCollected, float seconds = 2.5f)
        => new() { Cash = 40, Seconds = seconds, LitterData = { new Litter { IsCollected = true }, new Litter { IsCollected = secondCollected } } };

    /// <summary>
    /// Each row holds a label, a first save, a second save and the writes the second one must
    /// cause. For example, 12.5 followed by 12.516 is a change and costs 1, while deleting the
    /// absent key Nothing costs 0.
    /// </summary>
    public static TheoryData<string, Action<SaveStore>, Action<SaveStore>, int> SecondSaves => new()
    {
        { "the same number", s => s.Save("Level", 2), s => s.Save("Level", 2), 0 },
        { "another number", s => s.Save("Level", 2), s => s.Save("Level", 3), 1 },
        { "the same float", s => s.Save("JobSeconds", 12.5f), s => s.Save("JobSeconds", 12.5f), 0 },
        { "a float a little later", s => s.Save("JobSeconds", 12.5f), s => s.Save("JobSeconds", 12.516f), 1 },
        { "the same flag", s => s.Save("HasAxe", true), s => s.Save("HasAxe", true), 0 },
        { "an equal record, built anew", s => s.Save("Site1", SiteWith(false)), s => s.Save("Site1", SiteWith(false)), 0 },
        { "a record with one flag turned", s => s.Save("Site1", SiteWith(false)), s => s.Save("Site1", SiteWith(true)), 1 },
        { "a record with its float moved", s => s.Save("Site1", SiteWith(false)), s => s.Save("Site1", SiteWith(false, 2.75f)), 1 },
        { "the same value under another key", s => s.Save("Level", 2), s => s.Save("Level2", 2), 1 },
        { "a key deleted", s => s.Save("Level", 2), s => s.DeleteKey("Level"), 1 },
        { "an absent key deleted", s => s.Save("Level", 2), s => s.DeleteKey("Nothing"), 0 },
    };

    [Theory]
    [MemberData(nameof(SecondSaves))]
    public void The_file_is_written_again_only_when_a_save_changes_what_it_holds(string what, Action<SaveStore> first, Action<SaveStore> second, int expectedWrites)
    {
        first(Store);
        // Clears the write made by the first save, so that only the second one is counted.
        writes = 0;

        second(Store);

        Assert.True(expectedWrites == writes, $"{what}: {writes} writes");
        // Memory and disk must agree even where no write was expected, which catches a change that
        // was wrongly skipped. Rows without Level compare the default 0 on both sides.
        SaveStore after = Restarted();
        Assert.Equal(Store.GetKeys(), after.GetKeys());
        Assert.Equal(Store.Load("Level", 0), after.Load("Level", 0));
    }

    [Fact]
    public void A_record_saved_with_flags_numbers_and_floats_reads_back_field_by_field()
    {
        // NaN has no number form in JSON, so this value shows that the writer and reader agree on
        // a form of their own for it.
        Store.Save("Site1", new Site { SiteCleared = true, Cash = -7, Seconds = float.NaN, LitterData = { new Litter { IsCollected = true } } });

        Site after = Restarted().Load<Site>("Site1");

        Assert.True(after.SiteCleared);
        Assert.Equal(-7, after.Cash);
        Assert.True(float.IsNaN(after.Seconds));
        Assert.True(Assert.Single(after.LitterData).IsCollected);
    }

    [Fact]
    public void An_unchanged_value_saved_after_a_write_was_cut_short_still_reaches_the_file()
    {
        Store.Save("Level", 1);
        Store.File.FaultInjector = CrashSteps.CrashAt(AtomicWriteStep.TemporaryWritten);
        // The crash comes before the rename, so the file still says 1 although the store was
        // already given 2. If the next save were skipped as unchanged, the file would keep the 1.
        Assert.Throws<SimulatedCrash>(() => Store.Save("Level", 2));
        Store.File.FaultInjector = null;

        Store.Save("Level", 2);

        Assert.Equal(2, Restarted().Load("Level", 0));
    }

    [Fact]
    public void Saves_made_while_writes_are_held_are_written_once_together_when_the_outer_hold_ends()
    {
        Store.Save("Level", 1);
        writes = 0;

        using (Store.HoldWrites())
        {
            Store.Save("Site1", SiteWith(true));
            using (Store.HoldWrites())
            {
                Store.Save("Level", 2);
                Store.Save("JobSeconds", 30f);
            }

            // The inner hold has ended by now, but the outer one is still open, so nothing may be
            // written yet. The store itself already answers 2, while a restarted one still finds
            // the old 1 and no Site1.
            Assert.Equal(0, writes);
            Assert.Equal(2, Store.Load("Level", 0));
            Assert.Equal(1, Restarted().Load("Level", 0));
            Assert.False(Restarted().KeyExists("Site1"));
        }

        Assert.Equal(1, writes);
        SaveStore after = Restarted();
        Assert.Equal(2, after.Load("Level", 0));
        Assert.Equal(30f, after.Load("JobSeconds", 0f));
        Assert.True(after.Load<Site>("Site1").LitterData[1].IsCollected);
    }

    [Fact]
    public void A_hold_in_which_nothing_changed_writes_nothing()
    {
        Store.Save("Level", 1);
        Store.Save("Site1", SiteWith(false));
        writes = 0;

        // Saving equal values must not mark the hold as having something to write, or its end
        // would cost a write for nothing.
        using (Store.HoldWrites())
        {
            Store.Save("Level", 1);
            Store.Save("Site1", SiteWith(false));
        }

        Assert.Equal(0, writes);
    }

    [Theory]
    [MemberData(nameof(CrashSteps.All), MemberType = typeof(CrashSteps))]
    public void Held_saves_cut_short_at_any_step_of_their_one_write_land_all_or_none(AtomicWriteStep step, bool newVisible)
    {
        Store.Save("Level", 1);
        Store.Save("Site1", SiteWith(false));
        // Set only after the two baseline saves, which need to finish so that there is an old
        // state to fall back to.
        Store.File.FaultInjector = CrashSteps.CrashAt(step);

        // The saves inside the hold do not write, so the crash is thrown when the scope is
        // disposed at the end of the lambda. Both values travel in that one write: a reader finds
        // level 2 with the second litter collected, or level 1 without it, and never a mix.
        Assert.Throws<SimulatedCrash>(() =>
        {
            using SaveStoreWriteScope held = Store.HoldWrites();
            Store.Save("Site1", SiteWith(true));
            Store.Save("Level", 2);
        });

        SaveStore after = Restarted();
        Assert.Equal(newVisible ? 2 : 1, after.Load("Level", 0));
        Assert.Equal(newVisible, after.Load<Site>("Site1").LitterData[1].IsCollected);
        Assert.False(host.Logged("damaged"));
    }

    /// <summary>
    /// A field typed as object gives the store no fixed type to write, and saving it throws
    /// NotSupportedException.
    /// </summary>
    public sealed class Unwritable
    {
        public object? Anything;
    }

    [Fact]
    public void Preparing_a_type_ahead_changes_nothing_saved_and_one_that_cannot_be_written_still_fails_at_its_save()
    {
        // Preparing must accept a plain number and an unwritable type without throwing; the error
        // belongs to the save that really needs the type.
        SaveStore.Prepare<Site>();
        SaveStore.Prepare<Unwritable>();
        SaveStore.Prepare<int>();

        Store.Save("Site1", SiteWith(true, 4f));

        // Pins the exact text of a record: on one line, fields in declared order, camel-case
        // names, and 4f written as 4.
        Assert.Contains("\"Site1\": {\"siteCleared\":false,\"cash\":40,\"seconds\":4,\"litterData\":[{\"isCollected\":true},{\"isCollected\":true}]}", File.ReadAllText(Store.File.Path), StringComparison.Ordinal);
        Assert.Throws<NotSupportedException>(() => Store.Save("Odd", new Unwritable { Anything = 3 }));
    }
}
