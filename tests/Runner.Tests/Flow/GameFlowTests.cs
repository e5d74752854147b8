/*
 * Plays the game's flow from menu to run, fall or win, and on to the next level or a restart.
 * RunnerHost starts a headless game, and its Game, UI and Slots give the current objects, so after
 * a reload they return new ones; tests that compare across a reload keep the old Game in a local.
 * Most delays are checked from both sides, by stepping to just before the moment and then just
 * past it. The stored level index and the recorded analytics events show what outlives a single
 * screen.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Services;
using Wobble.Engine.Storage;
using Wobble.Runner.Economy;
using Wobble.Runner.Flow;
using static Wobble.Runner.Tests.Flow.RunnerHost;

namespace Wobble.Runner.Tests.Flow;

public sealed class GameFlowTests
{
    [Fact]
    public void The_start_events_go_out_five_real_seconds_after_the_first_frame_with_the_one_based_level()
    {
        var analytics = new RecordingAnalyticsSink();
        using var host = Start(Settings((GameManager.LevelIndexKey, 3)), analytics);
        // The first frame starts the five-second wait, so it is stepped before the clock is
        // slowed.
        host.Step();

        // Game time runs at a quarter: a delay in game time would still be waiting at the end.
        Time.TimeScale = 0.25f;
        host.StepSeconds(4.85);
        Assert.Empty(analytics.Records);

        // 4.85 + 0.2 = 5.05 real seconds, just past the delay, but only about 1.3 seconds of game
        // time.
        host.StepSeconds(0.2);
        // The order is part of the check. The stored index 3 counts from zero and goes out as
        // level 4.
        Assert.Equal([new AnalyticsRecord(AnalyticsEvents.GameplayStarted), new AnalyticsRecord(AnalyticsEvents.LevelStarted, 4)], analytics.Records);
        Assert.Contains("Level started: 4", Log.RecentTexts);
    }

    [Fact]
    public void Start_makes_every_jelly_movable_shows_the_in_run_panel_and_the_jelly_runs()
    {
        using var host = Start();
        host.Step();
        Assert.Equal(GameStatus.MENU, Game.gameStatus);
        Assert.True(UI.menuPanel.ActiveSelf);

        UI.StartGameButton();
        host.StepSeconds(1);

        Assert.Equal(GameStatus.PLAY, Game.gameStatus);
        // All the jellies are released, including the ones that are not the main one.
        Assert.All(Game.players, player => Assert.True(player.movable));
        Assert.Equal((false, true), (UI.menuPanel.ActiveSelf, UI.gamePanel.ActiveSelf));
        Assert.True(Slots.main.GetComponent<PathFollower>()!.Percent > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fall_stops_and_hides_the_jellies_and_shows_the_fail_panel_two_seconds_later(bool retry)
    {
        var analytics = new RecordingAnalyticsSink();
        using var host = Start(analytics: analytics);
        host.Step();
        UI.StartGameButton();
        host.StepSeconds(1);
        // Kept to compare with the Game found after the restart.
        var game = Game;

        game.Fail();
        Assert.Equal(GameStatus.FAIL, game.gameStatus);
        Assert.Equal(new AnalyticsRecord(AnalyticsEvents.LevelFailed), analytics.Records[^1]);
        // False for the whole expression means each jelly is neither movable nor active.
        Assert.All(game.players, player => Assert.False(player.movable || player.GameObject.ActiveSelf));
        // 1.9 seconds fall short of the two-second wait, and the next 0.2 pass it.
        host.StepSeconds(1.9);
        Assert.False(UI.failPanel.ActiveSelf);
        host.StepSeconds(0.2);
        Assert.Equal((true, false), (UI.failPanel.ActiveSelf, UI.gamePanel.ActiveSelf));

        if (retry)
        {
            UI.RestartLevelButton();
            host.Step();
            // A different GameManager proves the scene was loaded anew and not just reset.
            Assert.NotSame(game, Game);
            Assert.Equal(GameStatus.MENU, Game.gameStatus);
            // A fall does not advance the level, so the same slot is played again.
            Assert.Equal(0, StoredSettings.GetInt(GameManager.LevelIndexKey));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_shows_the_success_panel_two_seconds_later_with_the_chest_only_when_it_was_opened(bool chestOpen)
    {
        var analytics = new RecordingAnalyticsSink();
        using var host = Start(analytics: analytics);
        host.Step();
        UI.StartGameButton();
        host.Step();
        // Set before the panel appears, which is when the chest is shown or left hidden.
        Game.chestOpen = chestOpen;

        Game.Success();
        Assert.Equal(GameStatus.SUCCESS, Game.gameStatus);
        Assert.Equal(new AnalyticsRecord(AnalyticsEvents.LevelCompleted), analytics.Records[^1]);
        Assert.All(Game.players, player => Assert.False(player.movable));
        host.StepSeconds(1.9);
        Assert.False(UI.successPanel.ActiveSelf);
        host.StepSeconds(0.2);

        Assert.True(UI.successPanel.ActiveSelf);
        Assert.Equal(chestOpen, Game.chest.ActiveSelf);
    }

    [Fact]
    public void Until_levels_have_a_finale_the_jelly_stops_at_the_chest_trigger_and_the_level_is_won()
    {
        using var host = Start();
        host.Step();
        var jelly = Slots.main.GetComponent<PathFollower>()!;
        var chestTrigger = Slots.levelObj.mainRoad.TriggerGroups[0].Triggers[1].Position;
        // The jelly is put just short of the trigger, so a second of running is enough to cross
        // it.
        jelly.SetPercent(chestTrigger - 0.01);

        UI.StartGameButton();
        host.StepSeconds(1);

        Assert.Equal(GameStatus.SUCCESS, Game.gameStatus);
        Assert.Equal(0f, jelly.FollowSpeed);
        // The jelly may overshoot by the distance of a frame or so, but never stop short of the
        // trigger.
        Assert.InRange(jelly.Percent, chestTrigger, chestTrigger + 0.002);
    }

    [Theory]
    [InlineData(true, 3.0)]
    [InlineData(false, 0.0)]
    public void Next_level_reloads_after_three_seconds_when_the_chest_was_opened_and_at_once_otherwise(bool chestOpen, double delay)
    {
        using var host = Start();
        host.Step();
        var game = Game;
        game.Success();
        // Past the two-second wait, so the success panel is up before NEXT is pressed.
        host.StepSeconds(2.1);
        // Set after the win, so the wait depends on the chest as it is when NEXT is pressed.
        game.chestOpen = chestOpen;

        UI.NextLevelButton();
        if (delay > 0)
        {
            // With the chest, 2.9 seconds must still show the old level and 3.1 the new one.
            host.StepSeconds(delay - 0.1);
            Assert.Same(game, Game);
            Assert.True(UI.successPanel.ActiveSelf);
            host.StepSeconds(0.2);
        }
        else
        {
            host.Step();
        }

        Assert.NotSame(game, Game);
        Assert.Equal([1], ShownSlots());
    }

    [Fact]
    public void Next_takes_one_press_a_second_press_while_the_chest_shows_neither_skips_a_level_nor_loads_twice()
    {
        using var host = Start();
        host.Step();
        var game = Game;
        UI.StartGameButton();
        host.Step();
        game.chestOpen = true;
        game.Success();
        host.StepSeconds(2.1);
        // Taken before the press, as the button sinks afterwards.
        var restY = UI.nextButton!.ScreenRect.AnchoredPosition.Y;

        UI.NextLevelButton();
        host.StepSeconds(1.5);
        UI.NextLevelButton();
        // The extra presses come by both ways in, the button's handler and the manager's own
        // method.
        Game.NextLevel();

        // Taken: it sinks, cannot be pressed again, and the wait is shown half filled.
        Assert.Equal(1, StoredSettings.GetInt(GameManager.LevelIndexKey));
        Assert.False(UI.nextButton!.Interactable);
        Assert.True(UI.nextButton!.ScreenRect.AnchoredPosition.Y < restY);
        Assert.True(UI.nextWait!.GameObject.ActiveInHierarchy);
        // 1.5 of the 3 seconds have gone, so the fill stands near 0.5; a press that restarted the
        // wait would bring it back to 0.
        Assert.InRange(UI.nextWait!.FillAmount, 0.4f, 0.6f);

        // 1.5 + 1.6 = 3.1 seconds after the first press, just past its wait.
        host.StepSeconds(1.6);
        var next = Game;
        Assert.NotSame(game, next);
        // Longer than a full wait, so a second load queued by the later presses would have
        // happened by now.
        host.StepSeconds(3.5);
        Assert.Same(next, Game);
        Assert.Equal([1], ShownSlots());
        Assert.Equal(1, StoredSettings.GetInt(GameManager.LevelIndexKey));
    }

    /// <summary>
    /// Wide, narrow and very flat screens, since the layout decides where the two buttons fall.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1000, 400)]
    [InlineData(600, 800)]
    [InlineData(640, 360)]
    [InlineData(1080, 360)]
    public void The_second_click_of_a_double_click_on_NEXT_misses_the_PLAY_of_the_level_it_loads(int width, int height)
    {
        // No arming time: the buttons' places alone keep the second click off PLAY.
        using var host = Start();
        host.ScreenSize = new Vector2(width, height);
        host.Step();
        UI.StartGameButton();
        host.Step();
        Game.Success();
        host.StepSeconds(2.1);
        // Taken while NEXT is still on screen; the second click uses this same point after the
        // reload.
        var next = UI.nextButton!.Rect.Center;

        host.Script.Click(next);
        host.Step(2);
        Assert.Equal(GameStatus.MENU, Game.gameStatus);
        // The second click comes six frames after the first, when the new level's menu is already
        // up.
        host.Step(4);
        host.Script.Click(next);
        host.Step(2);

        Assert.Equal(GameStatus.MENU, Game.gameStatus);
        Assert.True(UI.menuPanel.ActiveSelf);
        Assert.Equal([1], ShownSlots());
    }

    [Fact]
    public void The_success_card_shows_the_coins_the_run_brought_in_counting_the_chest()
    {
        using var host = Start(Settings());
        host.Step();
        var money = MoneyManager.Instance!;
        // The total before the run is 250, so a card that showed the whole total instead of the
        // gain would not read +37.
        money.TotalMoney = 250f;
        UI.StartGameButton();
        host.Step();
        money.TotalMoney += 37f;
        Game.chestOpen = true;
        Game.Success();
        host.StepSeconds(2.1);
        Assert.Equal("+37", UI.earnedTxt!.Text);

        // The chest pays after the card is already showing, so the text has to follow the total.
        Game.Chest();
        host.Step();
        Assert.Equal($"+{37 + GameManager.ChestReward}", UI.earnedTxt!.Text);
    }

    [Fact]
    public void The_tutorial_shows_for_three_seconds_on_the_first_start_of_an_install_only()
    {
        var settings = Settings();
        using var host = Start(settings);
        host.Step();
        Assert.False(UI.buttons.ActiveSelf);
        Assert.False(UI.tutorial.ActiveSelf);

        // At half speed a wait in game time would have run only about 1.5 of its 3 seconds by the
        // last check; the tutorial goes by real time.
        Time.TimeScale = 0.5f;
        UI.StartGameButton();
        // No frame is stepped first: the tutorial and its stored mark are set within the press.
        Assert.True(UI.tutorial.ActiveSelf);
        Assert.Equal(1, StoredSettings.GetInt(UIManager.FirstTimeKey));
        host.StepSeconds(2.9);
        Assert.True(UI.tutorial.ActiveSelf);
        host.StepSeconds(0.2);
        Assert.False(UI.tutorial.ActiveSelf);

        // The reload keeps the settings, so the second start finds the mark and shows the upgrade
        // buttons in place of the tutorial.
        Game.RestartLevel();
        host.Step(2);
        Assert.True(UI.buttons.ActiveSelf);
        UI.StartGameButton();
        host.Step();
        Assert.False(UI.tutorial.ActiveSelf);
    }
}
