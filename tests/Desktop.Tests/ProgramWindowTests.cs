namespace Wobble.Desktop.Tests;

/// <summary>The whole program played in its window as a person plays it: keys and clicks through the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgramWindowTests(WindowFixture window)
{
    // A player back for more: the runner was played last (its tile is chosen), its first run is behind them and
    // the first level, which a run without steering wins, is next.
    private const string ReturningRunner = """
        { "version": 1, "ints": { "FirstTime": 1, "LevelIndex": 0 }, "floats": {}, "strings": { "Launcher.LastMode": "runner" } }
        """;

    // Where the runner's PLAY and the success card's NEXT are drawn in the program's window, from its top left.
    private static readonly (int X, int Y) Play = (PlayedProgram.Width / 2, 526);
    private static readonly (int X, int Y) Next = (PlayedProgram.Width / 2, 392);

    [PlayerFact]
    public void Enter_on_the_Jelly_Run_tile_shows_the_level_menu_and_a_double_click_on_NEXT_after_a_win_shows_the_next_one()
    {
        Assert.NotNull(window);

        // The pointer rests in a corner, clear of the tiles, so the keys' choice is the one Enter takes.
        Player.MoveTo(2, 2);
        using var program = new PlayedProgram(ReturningRunner);

        // Past the tiles' arming time, then Enter on the tile the launcher chose: the menu, not a run. A loaded
        // machine may take seconds to build the run's scene; PLAY is pressed a second after it shows, past its
        // arming time, as a person would.
        Thread.Sleep(1500);
        Player.Tap(program.Window, "Return");
        Assert.True(Within(TimeSpan.FromSeconds(15), () => ShowsPlay(program.Screenshot())), "Enter on the tile did not show the level menu");
        Thread.Sleep(1000);

        Player.Click(program.Window, Play.X, Play.Y);
        Assert.True(Within(TimeSpan.FromSeconds(5), () => !ShowsPlay(program.Screenshot())), "PLAY did not start the run");

        // The run is won, its card comes up two seconds later; NEXT is double clicked as an impatient player does.
        Assert.True(program.WaitForEvent("level_completed", 90), "the first level was not won");
        Thread.Sleep(3000);
        Player.Click(program.Window, Next.X, Next.Y, clicks: 2);
        Thread.Sleep(4000);
        Assert.True(ShowsPlay(program.Screenshot()), "the second click of the double click on NEXT started the next run");
    }

    private static bool Within(TimeSpan limit, Func<bool> seen)
    {
        var until = DateTime.UtcNow + limit;
        while (!seen())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            Thread.Sleep(200);
        }

        return true;
    }

    // PLAY is the orange button at the bottom middle; in a run and on the success card that place shows other colours.
    private static bool ShowsPlay(ScreenPixels shot)
    {
        var orange = 0;
        for (var y = Play.Y - 20; y < Play.Y + 20; y++)
        {
            for (var x = Play.X - 80; x < Play.X + 80; x++)
            {
                var (r, g, b) = shot.At(x, y);
                orange += r > 225 && g is > 110 and < 170 && b < 110 ? 1 : 0;
            }
        }

        return orange > 3000;
    }
}
