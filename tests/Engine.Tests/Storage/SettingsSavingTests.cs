/*
 * Covers when the store writes and how its writes share one file. Tick is given the frame time and
 * starts a due write on a worker, while Save and Dispose write before they return. Tests that tick
 * therefore call WaitForBackgroundWrites before they look at the file. They read it with
 * SettingsFile.Parse, or delete it and see whether it comes back, so the store's own memory cannot
 * hide a missing write.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Storage;

namespace Wobble.Engine.Tests.Storage;

public class SettingsSavingTests
{
    [Fact]
    public void A_change_is_written_a_quarter_second_after_the_frame_it_happened_in_and_not_again_without_changes()
    {
        using var folder = new TemporaryFolder();
        using var store = SettingsStore.Open(folder.Path);
        var path = store.FilePath!;

        // The change below belongs to the frame at 10.0, so its write is due at 10.25 and the tick
        // at 10.1 comes too early.
        store.Tick(10.0);
        store.SetInt("level", 1);
        TickAndSettle(store, 10.1);
        Assert.False(File.Exists(path));

        // A second change before the write rides along with the first instead of restarting the wait.
        store.SetInt("level", 2);
        // Had the second change restarted the wait at 10.1, the write would be due only at 10.35
        // and this read would fail.
        TickAndSettle(store, 10.25);
        Assert.Equal(2, StoredInt(path, "level"));

        // Nothing changed since, so later frames never rewrite the file.
        File.Delete(path);
        TickAndSettle(store, 11);
        TickAndSettle(store, 20);
        // Setting the value already held is no change, so it must not bring the deleted file back.
        store.SetInt("level", 2);
        TickAndSettle(store, 21);
        Assert.False(File.Exists(path));

        // The last frame was at 21, so this write is due at 21.25: not yet at 21.2, but by 21.3.
        store.SetInt("level", 3);
        TickAndSettle(store, 21.2);
        Assert.False(File.Exists(path));
        TickAndSettle(store, 21.3);
        Assert.Equal(3, StoredInt(path, "level"));
    }

    [Fact]
    public void Save_and_dispose_write_at_once_without_a_tick()
    {
        using var folder = new TemporaryFolder();
        var store = SettingsStore.Open(folder.Path);
        var path = store.FilePath!;

        store.SetInt("coins", 5);
        store.Save();
        Assert.Equal(5, StoredInt(path, "coins"));

        store.SetInt("coins", 6);
        store.Dispose();
        Assert.Equal(6, StoredInt(path, "coins"));

        // A disposed store writes no more.
        store.SetInt("coins", 7);
        store.Save();
        Assert.Equal(6, StoredInt(path, "coins"));
    }

    [Fact]
    public async Task One_write_runs_at_a_time_the_newest_snapshot_wins_and_save_waits_for_the_write_in_flight()
    {
        using var folder = new TemporaryFolder();
        using var store = SettingsStore.Open(folder.Path);
        var path = store.FilePath!;
        using var holding = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // A value of 1 makes the next write that reaches Flushed stop there. The exchange in the
        // callback sets it back to 0, so just one write is held each time it is armed.
        var holdNext = 1;
        var active = 0;
        var mostActive = 0;
        var completed = 0;
        // The callback runs on whichever thread is writing, the worker or the one that called
        // Save, so the counters are changed with interlocked operations.
        store.AfterWriteStep = step =>
        {
            switch (step)
            {
                case AtomicWriteStep.TemporaryCreated:
                    // A write counts as active from its temporary file until the replace, so two
                    // overlapping writes would push mostActive to 2.
                    var now = Interlocked.Increment(ref active);
                    InterlockedMax(ref mostActive, now);
                    break;
                case AtomicWriteStep.Flushed when Interlocked.Exchange(ref holdNext, 0) == 1:
                    holding.Set();

                    // Bounded, so a failing assertion below cannot leave the worker stuck for ever.
                    release.Wait(TimeSpan.FromSeconds(10));
                    break;
                case AtomicWriteStep.Replaced:
                    Interlocked.Decrement(ref active);
                    Interlocked.Increment(ref completed);
                    break;
            }
        };
        Log.ClearRecent();

        // The first write is held on the worker while two newer snapshots queue up behind it.
        store.SetInt("value", 1);
        store.Tick(1);
        // Waiting for the signal makes sure the first write has taken its snapshot and is under
        // way before newer values are set.
        Assert.True(holding.Wait(TimeSpan.FromSeconds(10)));
        store.SetInt("value", 2);
        store.Tick(2);
        store.SetInt("value", 3);
        store.Tick(3);
        release.Set();
        store.WaitForBackgroundWrites();
        Assert.Equal(3, StoredInt(path, "value"));
        // Only values 1 and 3 were written; the snapshot with 2 was replaced by the newer one
        // while it waited.
        Assert.Equal(2, completed);

        // Hold a background write again; a synchronous save must queue behind it, not race it.
        holding.Reset();
        release.Reset();
        // Both events are reset before the hold is armed, or the next write would run straight
        // through on the old signals.
        Volatile.Write(ref holdNext, 1);
        store.SetInt("value", 4);
        store.Tick(4);
        Assert.True(holding.Wait(TimeSpan.FromSeconds(10)));
        store.SetInt("value", 5);
        var save = Task.Run(store.Save);
        // While the worker is held, the save must still be pending after 200 ms, so the delay has
        // to finish first.
        Assert.NotSame(save, await Task.WhenAny(save, Task.Delay(200)));
        release.Set();
        await save.WaitAsync(TimeSpan.FromSeconds(10));
        store.WaitForBackgroundWrites();

        Assert.Equal(5, StoredInt(path, "value"));
        Assert.Equal(1, mostActive);
        Assert.Empty(Log.RecentTexts);
    }

    [Fact]
    public void A_write_that_keeps_failing_is_logged_once_never_throws_and_recovers_when_it_can_write_again()
    {
        using var folder = new TemporaryFolder();
        using var store = SettingsStore.Open(folder.Path);
        var path = store.FilePath!;

        // A folder squatting on the file's name makes every replace fail.
        Directory.CreateDirectory(path);
        Log.ClearRecent();
        // Each pass changes the value before Save and again before the tick, so both ways of
        // starting a write meet the blocked path. The last value set is 4 + 100 = 104.
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("tries", i);
            store.Save();
            store.SetInt("tries", i + 100);
            TickAndSettle(store, i);
        }

        var line = Assert.Single(Log.Recent);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Text, StringComparison.Ordinal);
        Assert.Equal(104, store.GetInt("tries"));

        Directory.Delete(path);
        // Nothing was set since the failures, so this writes only because a failed write leaves
        // its change pending.
        store.Save();
        Assert.Equal(104, StoredInt(path, "tries"));
        Assert.Single(Log.Recent);
    }

    /// <summary>
    /// Each row gives a first set, a second set of the same key, and whether the second must cause
    /// a write. Int 0 and float 0 share their bits but differ in kind; 0 and -0 compare equal but
    /// differ in bits.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, Action<SettingsStore>, bool> SecondSets => new()
    {
        { "the same int", static s => s.SetInt("k", 0), static s => s.SetInt("k", 0), false },
        { "the same string", static s => s.SetString("k", "a"), static s => s.SetString("k", "a"), false },
        { "the same NaN", static s => s.SetFloat("k", float.NaN), static s => s.SetFloat("k", float.NaN), false },
        { "zero bits of another kind", static s => s.SetInt("k", 0), static s => s.SetFloat("k", 0f), true },
        { "minus zero after zero", static s => s.SetFloat("k", 0f), static s => s.SetFloat("k", -0f), true },
        { "a text in another case", static s => s.SetString("k", "a"), static s => s.SetString("k", "A"), true },
        { "an int after a string", static s => s.SetString("k", ""), static s => s.SetInt("k", 0), true },
    };

    [Theory]
    [MemberData(nameof(SecondSets))]
    public void A_set_is_a_change_unless_kind_bits_and_text_are_all_the_same(string what, Action<SettingsStore> first, Action<SettingsStore> second, bool changes)
    {
        using var folder = new TemporaryFolder();
        using var store = SettingsStore.Open(folder.Path);
        var path = store.FilePath!;
        first(store);
        store.Save();
        // With the first file gone, a file present after the second save can only come from a new
        // write.
        File.Delete(path);

        second(store);
        store.Save();
        Assert.True(File.Exists(path) == changes, what);
    }

    /// <summary>
    /// Waits for any write the tick started, so a missing file afterwards means that none was
    /// started and not that it is still running.
    /// </summary>
    private static void TickAndSettle(SettingsStore store, double time)
    {
        store.Tick(time);
        store.WaitForBackgroundWrites();
    }

    /// <summary>
    /// For an int, Bits is the number itself, so it needs no conversion.
    /// </summary>
    private static int StoredInt(string path, string key) =>
        SettingsFile.Parse(File.ReadAllBytes(path), [])[key].Bits;

    /// <summary>
    /// Raises target to value unless it is already as high. If another thread changes target
    /// between the read and the exchange, nothing is stored and the loop reads again: with value 2
    /// and target moved from 1 to 3 meanwhile, it ends and leaves 3.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        for (var seen = Volatile.Read(ref target); value > seen; seen = Volatile.Read(ref target))
        {
            Interlocked.CompareExchange(ref target, value, seen);
        }
    }
}
