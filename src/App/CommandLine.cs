using System.CommandLine;

namespace Wobble.App;

/// <summary>The command line: its options, their help texts, and parsing into <see cref="LaunchOptions"/>.</summary>
internal static class CommandLine
{
    public static readonly string[] ModeNames = ["runner", "combat", "puzzle"];

    private static readonly Option<string?> Mode = new("--mode")
    {
        Description = "Start this mode and skip the launcher: runner, combat or puzzle.",
        HelpName = "runner|combat|puzzle",
    };

    private static readonly Option<string?> DataDirectory = new("--data-dir")
    {
        Description = "Keep progress, settings and logs in this folder instead of the per-user data folder.",
        HelpName = "DIR",
    };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window (with --frames).",
    };

    private static readonly Option<int> Frames = new("--frames")
    {
        Description = "How many frames of 1/60 s a headless run lasts.",
        HelpName = "N",
        DefaultValueFactory = _ => 600,
    };

    static CommandLine()
    {
        Mode.AcceptOnlyFromAmong(ModeNames);
        Frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 1)
            {
                result.AddError("--frames must be at least 1.");
            }
        });
    }

    public static RootCommand Build() =>
        new("Wobble: a jelly runner, an orb-combat mode and a cube-rolling puzzle.")
        {
            Mode,
            DataDirectory,
            Headless,
            Frames,
        };

    public static LaunchOptions Read(ParseResult result) =>
        new(result.GetValue(Mode), result.GetValue(DataDirectory), result.GetValue(Headless), result.GetValue(Frames));
}
