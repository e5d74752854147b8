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
        Log.EchoToStandardError = false;
        var settings = SettingsStore.InMemory();

        // Level 1 is about 290 units at 8.5 a second, then the 2 s panel and the bot's press.
        var report = new RunnerGame().RunHeadless(Run(settings, frames: 60 * 45, playerBot: true));

        var summary = Assert.Single(report.Lines);
        Assert.True(report.Succeeded);
        Assert.StartsWith("runner: 2700 frames (45.0 s), level 2, PLAY, ", summary, StringComparison.Ordinal);
        Assert.EndsWith("autoplay: 2 attempts, 1 won, 0 failed, 0 errors logged", summary, StringComparison.Ordinal);
        Assert.Equal(1, settings.GetInt(GameManager.LevelIndexKey));
        Assert.Equal(1, settings.GetInt(UIManager.FirstTimeKey));
    }

    [Fact]
    public void Without_autoplay_the_game_waits_on_the_menu()
    {
        Log.EchoToStandardError = false;

        var report = new RunnerGame().RunHeadless(Run(SettingsStore.InMemory(), frames: 120, playerBot: false));

        Assert.Equal(["runner: 120 frames (2.0 s), level 1, MENU, 0% of the track, 0 errors logged"], report.Lines);
    }

    [Fact]
    public void Asked_for_levels_the_bot_plays_them_from_the_stored_slot_and_reports_each()
    {
        Log.EchoToStandardError = false;
        var settings = SettingsStore.InMemory();
        settings.SetInt(GameManager.LevelIndexKey, 3);

        var report = new RunnerGame().RunHeadless(Run(settings, frames: 1, playerBot: false, levels: 1));

        Assert.True(report.Succeeded);
        Assert.Equal(2, report.Lines.Count);
        Assert.StartsWith("slot 3: won, money +", report.Lines[0], StringComparison.Ordinal);
        Assert.Equal("1 levels: 1 won", report.Lines[1]);
    }

    private static HeadlessRun Run(SettingsStore settings, int frames, bool playerBot, int? levels = null) => new()
    {
        OpenHost = catalog => GameHost.Headless(catalog, settings: settings),
        Frames = frames,
        PlayerBot = playerBot,
        Levels = levels,
    };
}
