using Wobble.Engine.Storage;

namespace Wobble.Engine.Tests.Storage;

/// <summary>
/// The test assembly's entry point. Started as "write-settings-loop FOLDER" it writes settings until it is
/// killed, so a test can kill it mid-write; with no arguments it does nothing.
/// </summary>
internal static class Program
{
    public const string WriteLoopCommand = "write-settings-loop";
    public const string ReadyLine = "writing";

    public static int Main(string[] args)
    {
        if (args is [WriteLoopCommand, var folder])
        {
            WriteSettingsUntilKilled(folder);
        }

        return 0;
    }

    /// <summary>Every key of one step of the loop, so a reader can tell a whole state from a mix.</summary>
    public static void WriteState(SettingsStore store, int round, int step)
    {
        store.SetInt("round", round);
        store.SetInt("step", step);
        store.SetFloat("half", step / 2f);

        // The length changes every step, so a torn or mixed file cannot pass for a whole one.
        store.SetString("echo", $"round {round} step {step} " + new string('~', step % 3000));
    }

    private static void WriteSettingsUntilKilled(string folder)
    {
        using var store = SettingsStore.Open(folder);
        var round = store.GetInt("round") + 1;
        WriteState(store, round, 0);
        store.Save();
        Console.WriteLine(ReadyLine);
        Console.Out.Flush();

        for (var step = 1; ; step++)
        {
            WriteState(store, round, step);

            // Alternate the two ways a write starts: at once on this thread, and from a frame on the worker.
            if (step % 2 == 0)
            {
                store.Save();
            }
            else
            {
                store.Tick(step);
            }
        }
    }
}
