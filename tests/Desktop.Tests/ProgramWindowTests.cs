namespace Wobble.Desktop.Tests;

/// <summary>The whole program played in its window as a person plays it: keys and clicks through the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgramWindowTests(WindowFixture window)
{
    // A player back for more: the runner was played last (its tile is chosen) and its first run is behind them.
    private const string ReturningRunner = """
        { "version": 1, "ints": { "FirstTime": 1, "LevelIndex": 0 }, "floats": {}, "strings": { "Launcher.LastMode": "runner" } }
        """;

    [PlayerFact]
    public void Enter_on_the_Jelly_Run_tile_shows_the_runner_s_menu_with_its_PLAY_button_rather_than_starting_a_run()
    {
        Assert.NotNull(window);

        // The pointer rests in a corner, clear of the tiles, so the keys' choice is the one Enter takes.
        Player.MoveTo(2, 2);
        using var program = new PlayedProgram(ReturningRunner);

        // Past the tiles' arming time, then Enter on the tile the launcher chose.
        Thread.Sleep(1500);
        Player.Tap(program.Window, "Return");
        Thread.Sleep(3000);
        var shot = program.Screenshot();

        // PLAY is the orange button at the bottom middle; in a run that place shows the track.
        var play = 0;
        for (var y = (int)(shot.Height * 0.8f); y < shot.Height * 0.95f; y++)
        {
            for (var x = (int)(shot.Width * 0.4f); x < shot.Width * 0.6f; x++)
            {
                var (r, g, b) = shot.At(x, y);
                play += r > 225 && g is > 110 and < 170 && b < 110 ? 1 : 0;
            }
        }

        Assert.True(play > 1000, $"{play} pixels of PLAY's orange at the bottom middle");
    }
}
