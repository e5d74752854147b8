/*
 * Drives the level select with keys, taps and a swipe, on a headless host with thirteen one-move
 * levels. Tests first record results through PuzzleProgress where they need levels unlocked, then
 * open the screen with L, because the selection and the locks follow from the stored progress.
 * Indexes count from 0, so the second page begins at index 12.
 */
using System.Numerics;
using JellyCube;
using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.Engine.UI;

namespace Wobble.CubePuzzle.Tests;

public sealed class LevelSelectTests : IDisposable
{
    private static readonly string OneMove = PuzzleFixture.Level(["#####", "#Ax.#", "#####"], "A = cube", "x = checkpoint");

    // Thirteen levels: a full page and one card on the second.
    private readonly PuzzleFixture _puzzle = PuzzleFixture.Start([.. Enumerable.Repeat(OneMove, 13)]);

    public void Dispose() => _puzzle.Dispose();

    [Fact]
    public void Levels_open_one_after_another_and_a_locked_card_cannot_be_played()
    {
        // Solving level 0 opens level 1, where the selection then starts, and leaves level 2
        // locked.
        PuzzleProgress.RecordSolved(_puzzle.Levels[0], 1, 3);
        var select = OpenLevelSelect();

        Assert.Equal(1, select.Selected);
        Assert.False(CardButton(2).Interactable);
        // The selection may move onto a locked card; it is Enter that must do nothing there.
        _puzzle.Input.Tap(Key.Right);
        Assert.Equal(2, select.Selected);
        _puzzle.Input.Tap(Key.Enter);
        _puzzle.Host.Step();
        Assert.Equal(PuzzleScenes.LevelSelectScene, Scenes.Active.Name);

        _puzzle.Input.Tap(Key.Left);
        _puzzle.Input.Tap(Key.Enter);
        _puzzle.Host.Step();
        Assert.Equal("level-1", Scenes.Active.Name);
    }

    [Fact]
    public void A_click_on_an_open_card_plays_its_level()
    {
        PuzzleProgress.RecordSolved(_puzzle.Levels[0], 1, 3);
        OpenLevelSelect();

        // Level 0 is already solved, and stays open to be played again.
        _puzzle.Input.Tap(CardButton(0).Rect.Center);
        _puzzle.Host.Step();

        Assert.Equal("level-0", Scenes.Active.Name);
    }

    [Fact]
    public void A_sideways_swipe_turns_the_page_and_the_keys_cross_pages_too()
    {
        var select = OpenLevelSelect();
        Assert.Equal(0, select.Page);

        // A drag of 400 to the left with a drift of 10 still counts as a sideways swipe. It
        // selects the first card of the new page.
        _puzzle.Input.Drag(new Vector2(900f, 360f), new Vector2(500f, 370f), frames: 8);
        Assert.Equal(1, select.Page);
        Assert.Equal(12, select.Selected);
        Assert.True(select.m_Pages[1].ActiveSelf);
        Assert.False(select.m_Pages[0].ActiveSelf);

        // Up goes back one row of four cards, from 12 to 8, which lies on the first page and so
        // turns the page back.
        _puzzle.Input.Tap(Key.Up);
        Assert.Equal(8, select.Selected);
        Assert.Equal(0, select.Page);
    }

    [Fact]
    public void The_end_screen_follows_the_last_level_with_the_stars_and_leads_to_the_level_select()
    {
        // Twelve levels at two stars give 24. The last level, solved below in one move at par 1,
        // adds three: 27 of 13 x 3 = 39.
        for (var i = 0; i < 12; i++)
        {
            PuzzleProgress.RecordSolved(_puzzle.Levels[i], 1, 2);
        }

        var select = OpenLevelSelect();
        Assert.Equal(12, select.Selected);
        _puzzle.Input.Tap(Key.Enter);
        _puzzle.Host.Step();
        _puzzle.Move(Vector3.UnitX);
        // StepUntil gives up after 400 frames without throwing, so the scene is asserted again
        // below.
        _puzzle.Host.StepUntil(() => Scenes.Active.Name == PuzzleScenes.EndScene, 400);

        Assert.Equal(PuzzleScenes.EndScene, Scenes.Active.Name);
        Assert.Equal("27 of 39 stars", GameObject.Find("Total")!.GetComponent<TextLabel>()!.Text);
        _puzzle.Input.Tap(Key.Enter);
        _puzzle.Host.Step();
        Assert.Equal(PuzzleScenes.LevelSelectScene, Scenes.Active.Name);
    }

    /// <summary>
    /// Needs a level in play, since the key is handled there. The extra step gives the scene change
    /// a frame before the search.
    /// </summary>
    private LevelSelect OpenLevelSelect()
    {
        _puzzle.Input.Tap(Key.L);
        _puzzle.Host.Step();
        return Scenes.FindFirst<LevelSelect>() ?? throw new InvalidOperationException("The level select did not open.");
    }

    /// <summary>
    /// The index counts from 0 but the cards are named from 1, so index 2 finds "Level 3".
    /// </summary>
    private static Button CardButton(int index) => GameObject.Find($"Level {index + 1}")!.GetComponent<Button>()!;
}
