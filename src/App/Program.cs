/*
 * Turns the command line into an exit code. Main deals with parse errors and help by itself and
 * passes the rest to Run, which resets progress or prepares the data folder and starts a headless
 * or desktop session.
 */
using System.CommandLine;
using System.CommandLine.Help;

namespace Wobble.App;

/// <summary>The executable: reads the command line, prepares the data folder, and starts what was asked for.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = CommandLine.Build();
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            Console.Error.WriteLine();
            // Help goes to the error stream here, keeping standard output empty after a usage
            // error.
            root.Parse("--help").Invoke(new InvocationConfiguration { Output = Console.Error });
            return ExitCodes.Usage;
        }

        if (parsed.Action is HelpAction)
        {
            return parsed.Invoke();
        }

        return Run(CommandLine.Read(parsed));
    }

    private static int Run(LaunchOptions options)
    {
        // Returns before the data folder is prepared, so a reset starts no session.
        if (options.ResetProgress)
        {
            return ProgressReset.Run(options.DataDirectory, options.Yes);
        }

        var mode = GameModes.Named(options.Mode);
        // A null mode doesn't match this pattern, so the warning needs a mode without a bot; the
        // run then continues.
        if (options.Autoplay && mode is { HasPlayerBot: false })
        {
            Console.Error.WriteLine($"{mode.Title} has no player bot yet; --autoplay is ignored.");
        }

        // Disposed only after the session below has returned.
        using var data = DataPlace.Prepare(options.DataDirectory, options.Seed ?? Random.Shared.Next());
        return options.Headless ? HeadlessSession.Run(options, data, mode) : new DesktopSession(options, data).Run(mode);
    }
}
