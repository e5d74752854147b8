/*
 * Turns the program's arguments into launch options with System.CommandLine. Field initializers
 * create one shared option object per switch, taking the mode names from GameModes, and the static
 * constructor then attaches the checks that concern a single option. Build puts those objects
 * under a new root command and adds the checks that compare options with each other. Read looks
 * values up by the same objects, so it needs a parse result that came from a command made by
 * Build. Failed checks are added as parse errors rather than thrown.
 */
using System.CommandLine;
using Wobble.Desktop;

namespace Wobble.App;

/// <summary>The command line: its options, their help texts, and parsing into <see cref="LaunchOptions"/>.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Stays above the options because static fields initialize in textual order: Mode's
    /// initializer passes this array to OneOf, which would meet null and throw if the array came
    /// later.
    /// </summary>
    private static readonly string[] ModeNames = [.. GameModes.All.Select(mode => mode.Name)];

    // The modes whose bot can play levels in a row, for --play-levels.
    private static readonly string[] LevelModeNames = [.. GameModes.All.Where(mode => mode.PlaysLevelsInARow).Select(mode => mode.Name)];

    private static readonly Option<string?> Mode = new("--mode")
    {
        Description = $"Start this mode and skip the launcher: {OneOf(ModeNames)}.",
        HelpName = string.Join('|', ModeNames),
    };

    private static readonly Option<string?> DataDirectory = new("--data-dir")
    {
        Description = "Keep progress, settings and logs in this folder instead of the per-user data folder.",
        HelpName = "DIR",
    };

    private static readonly Option<int> Width = new("--width")
    {
        Description = "Width of the window in pixels.",
        HelpName = "W",
        DefaultValueFactory = _ => 1280,
    };

    private static readonly Option<int> Height = new("--height")
    {
        Description = "Height of the window in pixels.",
        HelpName = "H",
        DefaultValueFactory = _ => 720,
    };

    private static readonly Option<bool> Fullscreen = new("--fullscreen")
    {
        Description = "Open the window full screen (F11 toggles it while playing).",
    };

    private static readonly Option<Multisampling> Msaa = new("--msaa")
    {
        Description = "Smooth edges by multisampling: on, off, or auto (on unless drawing is expected to run in software: Mesa told so, or no graphics device).",
        HelpName = "auto|on|off",
        DefaultValueFactory = _ => Multisampling.Auto,
    };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window for --frames frames of 1/60 s and print one summary line.",
    };

    /// <summary>
    /// Has no default value, so null means not given and the session picks the count: 600 headless,
    /// 120 before a screenshot, no limit in a plain window.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = $"How many frames to run: headless (default {LaunchOptions.DefaultHeadlessFrames}), before a screenshot (default {LaunchOptions.DefaultScreenshotFrames}), or in the window before quitting.",
        HelpName = "N",
    };

    private static readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "Run --frames frames in the window, save the picture as a PNG to FILE and exit.",
        HelpName = "FILE",
    };

    private static readonly Option<bool> Stats = new("--stats")
    {
        Description = "At exit, print the frames run, the median and 99th-percentile game CPU time per frame, the bytes allocated per frame and the frames that allocated; in the window also the window thread's submission time per frame, the frame rate and the frames that missed the display.",
    };

    private static readonly Option<bool> Autoplay = new("--autoplay")
    {
        Description = "Let the mode's player bot play, for modes that have one.",
    };

    private static readonly Option<int?> PlayLevels = new("--play-levels")
    {
        Description = $"With --headless {ModeOptions(LevelModeNames)}: let the bot play K levels in a row from the stored slot, one line per level.",
        HelpName = "K",
    };

    /// <summary>
    /// Nullable so that 0 counts as a given seed, distinct from no seed at all.
    /// </summary>
    private static readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed the program's random numbers with S, so a run repeats exactly; without it every run draws a new seed, which a headless summary line names.",
        HelpName = "S",
    };

    private static readonly Option<bool> ResetProgress = new("--reset-progress")
    {
        Description = "Delete the stored progress (after asking, unless --yes) and exit.",
    };

    private static readonly Option<bool> Yes = new("--yes")
    {
        Description = "With --reset-progress: do not ask.",
    };

    /// <summary>
    /// Runs once, after the field initializers, so each check is attached a single time however
    /// often Build is called.
    /// </summary>
    static CommandLine()
    {
        Mode.AcceptOnlyFromAmong(ModeNames);
        Frames.Validators.Add(result =>
        {
            // Null does not match the pattern, so leaving the option out passes; 0 and negative
            // numbers are refused.
            if (result.GetValueOrDefault<int?>() is < 1)
            {
                result.AddError("--frames must be at least 1.");
            }
        });
        PlayLevels.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is < 1)
            {
                result.AddError("--play-levels must be at least 1.");
            }
        });
        AtLeast(Width, 320);
        AtLeast(Height, 240);
    }

    /// <summary>
    /// Each call returns a new root over the same shared options, with its own copy of the
    /// cross-option checks.
    /// </summary>
    public static RootCommand Build()
    {
        var root = new RootCommand($"Wobble: a jelly runner, an orb-combat mode and a cube-rolling puzzle.{Environment.NewLine}{Environment.NewLine}{ExitCodes.Described}")
        {
            Mode, DataDirectory, Width, Height, Fullscreen, Msaa, Headless, Frames, Screenshot, Stats, Autoplay, PlayLevels, Seed, ResetProgress, Yes,
        };
        root.Validators.Add(result =>
        {
            if (result.GetValue(Headless) && result.GetValue(Screenshot) is not null)
            {
                result.AddError("--screenshot draws in the window, so it cannot be combined with --headless.");
            }

            // Without --mode the name is null, which is not in the list, so "--headless
            // --play-levels 5" alone is refused, as is a mode whose bot cannot play levels in a
            // row.
            if (result.GetValue(PlayLevels) is not null && (!result.GetValue(Headless) || !LevelModeNames.Contains(result.GetValue(Mode))))
            {
                result.AddError($"--play-levels plays the {OneOf(LevelModeNames)} headless: give it with --headless {ModeOptions(LevelModeNames)}.");
            }

            // Refuses --yes on its own, since it has no question to answer.
            if (result.GetValue(Yes) && !result.GetValue(ResetProgress))
            {
                result.AddError("--yes only answers --reset-progress.");
            }
        });
        return root;
    }

    /// <summary>
    /// Sets each property, so the 1280 by 720 window size comes from the options' default factories
    /// here and not from the initializers in LaunchOptions. A new option needs a line here as well
    /// as an entry in Build.
    /// </summary>
    public static LaunchOptions Read(ParseResult result) => new()
    {
        Mode = result.GetValue(Mode),
        DataDirectory = result.GetValue(DataDirectory),
        Width = result.GetValue(Width),
        Height = result.GetValue(Height),
        Fullscreen = result.GetValue(Fullscreen),
        Multisampling = result.GetValue(Msaa),
        Headless = result.GetValue(Headless),
        Frames = result.GetValue(Frames),
        Screenshot = result.GetValue(Screenshot),
        Stats = result.GetValue(Stats),
        Autoplay = result.GetValue(Autoplay),
        PlayLevels = result.GetValue(PlayLevels),
        Seed = result.GetValue(Seed),
        ResetProgress = result.GetValue(ResetProgress),
        Yes = result.GetValue(Yes),
    };

    /// <summary>"a", "a or b", "a, b or c".</summary>
    private static string OneOf(string[] names) =>
        names.Length < 2 ? string.Concat(names) : $"{string.Join(", ", names[..^1])} or {names[^1]}";

    /// <summary>
    /// Joins the names as ready-to-type switches: "a" and "b" give "--mode a or --mode b".
    /// </summary>
    private static string ModeOptions(string[] names) => string.Join(" or ", names.Select(name => $"--mode {name}"));

    /// <summary>
    /// Checks an upper bound as well as the minimum, both inclusive: with a minimum of 320, 320 and
    /// 16384 pass while 319 and 16385 are refused.
    /// </summary>
    private static void AtLeast(Option<int> option, int minimum) => option.Validators.Add(result =>
    {
        var value = result.GetValueOrDefault<int>();
        if (value < minimum || value > 16384)
        {
            result.AddError($"{option.Name} must be between {minimum} and 16384 pixels.");
        }
    });
}
