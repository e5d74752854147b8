using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Storage;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Tests.Flow;

public sealed class RunnerGameTests
{
    [Fact]
    public void Headless_autoplay_starts_runs_the_first_level_to_its_end_and_goes_on_to_the_next()
    {
        Log.EchoToStandardError = false;
        using var host = GameHost.Headless(RunnerGame.CreateCatalog(autoplay: true));

        // Level 1 is about 290 units at 8.5 a second, then the 2 s panel and the bot's press.
        var summary = RunnerGame.RunHeadless(host, 60 * 45);

        Assert.StartsWith("runner: 2700 frames (45.0 s), level 2, PLAY, ", summary, StringComparison.Ordinal);
        Assert.EndsWith("autoplay: 2 attempts, 1 won, 0 failed", summary, StringComparison.Ordinal);
        Assert.Equal(1, StoredSettings.GetInt(GameManager.LevelIndexKey));
        Assert.Equal(1, StoredSettings.GetInt(UIManager.FirstTimeKey));
    }

    [Fact]
    public void Without_autoplay_the_game_waits_on_the_menu()
    {
        Log.EchoToStandardError = false;
        using var host = GameHost.Headless(RunnerGame.CreateCatalog());

        var summary = RunnerGame.RunHeadless(host, 120);

        Assert.Equal("runner: 120 frames (2.0 s), level 1, MENU, 0% of the track", summary);
    }
}
