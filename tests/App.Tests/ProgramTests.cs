/*
 * Drives the program through Program.Main inside the test process and judges it by exit code,
 * standard output and standard error. Run swaps the console writers for string writers around the
 * call and hands back the three results. The headless runs get a fresh temporary data folder,
 * which is deleted even when an assertion fails.
 */
namespace Wobble.App.Tests;

public sealed class ProgramTests
{
    /// <summary>
    /// --play-levels needs both --headless and the runner mode: the first row has the wrong mode,
    /// the second lacks --headless, and both expect the same message.
    /// </summary>
    public static TheoryData<string[], int, string> Refusals => new()
    {
        { ["--mode", "puzzle", "--headless", "--play-levels", "2"], 2, "--play-levels plays the runner headless: give it with --headless --mode runner." },
        { ["--mode", "runner", "--play-levels", "2"], 2, "--play-levels plays the runner headless: give it with --headless --mode runner." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void What_cannot_be_done_is_refused_with_its_exit_code_and_one_first_line(string[] args, int exitCode, string firstLine)
    {
        var (code, _, error) = Run(args);

        Assert.Equal(exitCode, code);
        Assert.Equal(firstLine, error.Split(Environment.NewLine)[0]);
    }

    [Fact]
    public void The_help_lists_the_modes_by_their_names()
    {
        var (code, output, _) = Run(["--help"]);

        Assert.Equal(0, code);
        Assert.Contains("--mode <runner|combat|puzzle>", output, StringComparison.Ordinal);
        Assert.Contains("Start this mode and skip the launcher: runner, combat or puzzle.", output, StringComparison.Ordinal);
        Assert.Contains("With --headless --mode runner: let the bot play K levels", output, StringComparison.Ordinal);
        Assert.Contains("--seed <S>", output, StringComparison.Ordinal);
        Assert.Contains("Exit codes: 0 done, 1 what was asked could not be done", output, StringComparison.Ordinal);
        Assert.Contains("2 the command line was refused, 3 there is no display for the window.", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("puzzle", "01-first-roll")]
    [InlineData("combat", "Menu Scene")]
    public void A_headless_run_of_a_mode_prints_its_report_and_exits_0(string mode, string firstScene)
    {
        var folder = Directory.CreateTempSubdirectory("wobble-app-").FullName;
        try
        {
            var (code, output, _) = Run(["--mode", mode, "--headless", "--frames", "30", "--data-dir", folder]);

            Assert.Equal(0, code);
            // Thirty frames are 0.5 s of game time, so 60 make a second. The seconds after "in"
            // vary from run to run and are matched only by shape, and as no seed was passed a
            // number of either sign will do.
            Assert.Matches($@"^{mode}: 30 frames headless \(0\.5 s of game time\) in \d+\.\d\d s, scene ""{firstScene}"", 0 errors logged, seed -?\d+\r?\n$", output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_same_seed_repeats_a_bot_run_line_for_line_and_the_line_names_it()
    {
        var folder = Directory.CreateTempSubdirectory("wobble-app-").FullName;
        try
        {
            string[] args = ["--mode", "combat", "--headless", "--autoplay", "--frames", "3600", "--seed", "7", "--data-dir", folder];
            var (code, output, _) = Run(args);
            // The second run shares the first one's data folder, so whatever the first left there
            // must not change the line. Its 60 s are 3600 frames at 60 a second, not measured
            // time, so the whole text can be compared.
            var again = Run(args);

            Assert.Equal(0, code);
            Assert.Matches(@"^combat: 60 s, life \d+, thrown \d+, destroyed \d+, patterns \d+, cancelled \d+, 0 errors logged, seed 7\r?\n$", output);
            Assert.Equal(output, again.Output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The console writers belong to the whole process, so the old ones go back in the finally
    /// block even when Main throws; otherwise later output would land in these string writers.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string[] args)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        var (oldOutput, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            var code = Program.Main(args);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOutput);
            Console.SetError(oldError);
        }
    }
}
