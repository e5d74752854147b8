/*
 * Checks that a settings write cut short leaves either the complete old state or the complete new
 * one, never a mix. One test stops a write inside this process by throwing from the step callback
 * of SettingsFile.Write; the other starts this test assembly as a child process, which runs the
 * write loop in Program, and kills it at a random moment. Both then reopen the folder and hand the
 * store to AssertWholeState, which recomputes what Program.WriteState stores for a round and step,
 * so those two must change together.
 */
using System.Diagnostics;
using Wobble.Engine.Core;
using Wobble.Engine.Storage;

namespace Wobble.Engine.Tests.Storage;

public class SettingsCrashTests
{
    /// <summary>
    /// The replace is the turning point: a stop at any step before it must leave round 1, a stop at
    /// it or later must show round 2.
    /// </summary>
    [Theory]
    [InlineData(nameof(AtomicWriteStep.TemporaryCreated), false)]
    [InlineData(nameof(AtomicWriteStep.ContentWritten), false)]
    [InlineData(nameof(AtomicWriteStep.Flushed), false)]
    [InlineData(nameof(AtomicWriteStep.Replaced), true)]
    [InlineData(nameof(AtomicWriteStep.FolderFlushed), true)]
    public void A_write_stopped_at_any_step_leaves_the_old_or_the_new_state(string stopAtStep, bool expectNew)
    {
        var stopAt = Enum.Parse<AtomicWriteStep>(stopAtStep);
        using var folder = new TemporaryFolder();
        // Disposing the store writes round 1, step 10 to disk, which is the old state the stopped
        // write must not harm.
        using (var store = SettingsStore.Open(folder.Path))
        {
            Program.WriteState(store, 1, 10);
        }

        var path = folder.File(SettingsFile.FileName);
        // These are the values WriteState(store, 2, 11) would set: 11 / 2f is 5.5 and 11 % 3000
        // gives 11 tildes.
        var newerSnapshot = new SettingsSnapshot(1, [
            new("round", SettingValue.FromInt(2)),
            new("step", SettingValue.FromInt(11)),
            new("half", SettingValue.FromFloat(5.5f)),
            new("echo", SettingValue.FromString("round 2 step 11 " + new string('~', 11))),
        ]);
        Assert.Throws<SimulatedCrash>(() => SettingsFile.Write(path, newerSnapshot, step =>
        {
            if (step == stopAt)
            {
                throw new SimulatedCrash();
            }
        }));

        Log.ClearRecent();
        using (var reopened = SettingsStore.Open(folder.Path))
        {
            AssertWholeState(reopened, expectNew ? 2 : 1);
            Assert.Equal(expectNew ? 11 : 10, reopened.GetInt("step"));

            // The left-over temporary file does not get in the way of the next write.
            reopened.SetInt("step", 12);
        }

        using var afterwards = SettingsStore.Open(folder.Path);
        Assert.Equal(12, afterwards.GetInt("step"));
        Assert.Empty(Log.RecentTexts);
        Assert.DoesNotContain(folder.FileNames(), name => name.Contains(".bad-", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Killing_a_process_while_it_writes_leaves_a_whole_state_every_time()
    {
        using var folder = new TemporaryFolder();
        var testAssembly = typeof(Program).Assembly.Location;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var random = new Random();
        var stepsSeen = 0;
        const int Rounds = 5;

        // The folder is shared by the rounds. Each child adds one to the round it finds stored, so
        // pass 3 of this loop must read back round 3.
        for (var round = 1; round <= Rounds; round++)
        {
            var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(testAssembly);
            start.ArgumentList.Add(Program.WriteLoopCommand);
            start.ArgumentList.Add(folder.Path);
            var delay = random.Next(20, 200);
            using (var child = Process.Start(start)!)
            {
                try
                {
                    // The child prints this line only after its first save, so a kill from here on
                    // cannot leave the previous round in the file.
                    var ready = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
                    Assert.Equal(Program.ReadyLine, ready);
                    await Task.Delay(delay);
                    // The message is built even when the check passes, and ExitCode throws while
                    // the process still runs, hence the inner test.
                    Assert.False(child.HasExited, $"the writer stopped by itself with code {(child.HasExited ? child.ExitCode : 0)}");
                }
                finally
                {
                    // The child loops for ever, so it is killed even when a check above fails, and
                    // it must be gone before the folder is opened again.
                    child.Kill();
                    child.WaitForExit();
                }
            }

            Log.ClearRecent();
            using var store = SettingsStore.Open(folder.Path);
            AssertWholeState(store, round);
            Assert.Empty(Log.RecentTexts);
            Assert.DoesNotContain(folder.FileNames(), name => name.Contains(".bad-", StringComparison.Ordinal));
            stepsSeen += store.GetInt("step");
        }

        // The kills landed after real work, not before the loop began.
        Assert.True(stepsSeen > Rounds, $"only {stepsSeen} steps were written");
    }

    private static void AssertWholeState(SettingsStore store, int round)
    {
        Assert.Equal(round, store.GetInt("round"));
        // The fallback of -1 tells a missing step from a stored step 0.
        var step = store.GetInt("step", -1);
        Assert.True(step >= 0, "no step stored");
        Assert.Equal(step / 2f, store.GetFloat("half", -1f));
        Assert.Equal($"round {round} step {step} " + new string('~', step % 3000), store.GetString("echo"));
    }

    private sealed class SimulatedCrash : Exception;
}
