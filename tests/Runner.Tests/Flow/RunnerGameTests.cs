/*
 * Runs the whole game headless through RunHeadless and judges it by the text lines it writes and
 * the settings it leaves behind. Each test builds its run with the Run helper, which puts a
 * caller-owned in-memory store into the host, so stored values can be set before the run and read
 * after it. A run is measured either in frames or in levels to play.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Modes;
using Wobble.Engine.Storage;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Tests.Flow;

public sealed class RunnerGameTests
{
    [Fact]
    public void Headless_autoplay_starts_runs_the_first_level_to_its_end_and_goes_on_to_the_next()
    {
        // At 60 frames a second, 2700 frames are 45 s. Level 1 takes about 34 s and the panel 2 s,
        // so the second attempt is under way but unfinished: two attempts, one won.
        Log.EchoToStandardError = false;
        var settings = SettingsStore.InMemory();

        // Level 1 is about 290 units at 8.5 a second, then the 2 s panel and the bot's press.
        var lines = new List<string>();
        var succeeded = new RunnerGame().RunHeadless(Run(settings, lines.Add, frames: 60 * 45, playerBot: true));

        var summary = Assert.Single(lines);
        Assert.True(succeeded);
        Assert.StartsWith("runner: 2700 frames (45.0 s), level 2, PLAY, ", summary, StringComparison.Ordinal);
        Assert.EndsWith("autoplay: 2 attempts, 1 won, 0 failed, 0 errors logged", summary, StringComparison.Ordinal);
        // The stored index counts from zero, so 1 here is the "level 2" of the summary.
        Assert.Equal(1, settings.GetInt(GameManager.LevelIndexKey));
        Assert.Equal(1, settings.GetInt(UIManager.FirstTimeKey));
    }

    [Fact]
    public void Without_autoplay_the_game_waits_on_the_menu()
    {
        Log.EchoToStandardError = false;

        var lines = new List<string>();
        new RunnerGame().RunHeadless(Run(SettingsStore.InMemory(), lines.Add, frames: 120, playerBot: false));

        Assert.Equal(["runner: 120 frames (2.0 s), level 1, MENU, 0% of the track, 0 errors logged"], lines);
    }

    [Fact]
    public void Asked_for_levels_the_bot_plays_them_from_the_stored_slot_and_writes_each_line_as_its_level_ends()
    {
        Log.EchoToStandardError = false;
        var settings = SettingsStore.InMemory();
        settings.SetInt(GameManager.LevelIndexKey, 3);
        // The callback notes the frame count as each line is written; the text alone could not
        // show when it came.
        var lines = new List<(string Text, int Frame)>();

        // Two levels are played although frames is 1, so the level count decides the length here.
        var succeeded = new RunnerGame().RunHeadless(Run(settings, line => lines.Add((line, Time.FrameCount)), frames: 1, playerBot: true, levels: 2));

        Assert.True(succeeded);
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("slot 3: won, money +", lines[0].Text, StringComparison.Ordinal);
        Assert.StartsWith("slot 4: won, money +", lines[1].Text, StringComparison.Ordinal);
        Assert.Equal("2 levels: 2 won", lines[2].Text);

        // A soak of hundreds of levels must show each one while the next is played, not all at the end.
        Assert.True(lines[0].Frame < lines[1].Frame, $"slot 3's line came at frame {lines[0].Frame}, slot 4's at {lines[1].Frame}");
    }

    private static HeadlessRun Run(SettingsStore settings, Action<string> writeLine, int frames, bool playerBot, int? levels = null) => new()
    {
        OpenHost = catalog => GameHost.Headless(catalog, settings: settings),
        WriteLine = writeLine,
        Frames = frames,
        PlayerBot = playerBot,
        Levels = levels,
    };
}
