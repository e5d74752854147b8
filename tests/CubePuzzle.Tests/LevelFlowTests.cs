/*
 * Follows a level from its solving move to what comes after: the locked input, the wait, then the
 * next scene or the end screen. The levels given to PuzzleFixture.Start become level-0 and level-1
 * in that order. Waits are simulated seconds stepped on the host, and messages are looked up in a
 * shared log of recent texts, which is cleared first so that older ones cannot satisfy a check.
 */
using System.Numerics;
using JellyCube;
using Wobble.Engine.Core;

namespace Wobble.CubePuzzle.Tests;

public sealed class LevelFlowTests
{
    // Solved by one move to the right.
    private static readonly string OneMove = PuzzleFixture.Level(["#####", "#Ax.#", "#####"], "A = cube", "x = checkpoint");

    [Fact]
    public void A_solved_level_locks_the_input_plays_its_completion_and_loads_the_next_and_the_last_leads_to_the_end_screen()
    {
        using var puzzle = PuzzleFixture.Start(OneMove, OneMove);
        Log.ClearRecent();

        puzzle.Move(Vector3.UnitX);

        Assert.Contains("Level complete!", Log.RecentTexts);
        Assert.True(InputManager.Instance!.IsLocked);
        Assert.False(InputManager.Instance.Enabled);
        Assert.True(CameraController.Instance!.IsLevelCompleteView);
        // The change of scene falls between 3.0 and 3.4 s after Move returns: level-0 is still
        // active here, and level-1 is after another 0.4 s.
        puzzle.Host.StepSeconds(3.0);
        Assert.Equal("level-0", Scenes.Active.Name);

        puzzle.Host.StepSeconds(0.4);
        Assert.Equal("level-1", Scenes.Active.Name);

        puzzle.Move(Vector3.UnitX);
        puzzle.Host.StepSeconds(3.4);
        Assert.Equal(PuzzleScenes.EndScene, Scenes.Active.Name);
    }

    [Fact]
    public void Without_a_next_level_the_completion_says_so_and_the_scene_stays()
    {
        // The arranging callback changes nothing; this way of starting is used because it leaves
        // the level without a next one.
        using var puzzle = PuzzleFixture.StartArranged(OneMove, _ => { });
        Log.ClearRecent();

        puzzle.Move(Vector3.UnitX);
        puzzle.Host.StepSeconds(4.0);

        Assert.Equal("level-0", Scenes.Active.Name);
        Assert.Contains("Assign the var 'NextLevelName' of the component 'GameManager' to load a next level.", Log.RecentTexts);
        Assert.True(InputManager.Instance!.IsLocked);
    }

    [Fact]
    public void Completing_with_false_does_nothing()
    {
        using var puzzle = PuzzleFixture.Start(OneMove, OneMove);

        GameManager.Instance!.SetLevelCompleted(false);
        puzzle.Host.StepSeconds(3.0);

        Assert.Equal("level-0", Scenes.Active.Name);
        Assert.False(InputManager.Instance!.IsLocked);
    }

    [Fact]
    public void The_music_plays_on_through_reloads_and_level_changes_as_one_object()
    {
        using var puzzle = PuzzleFixture.Start(OneMove, OneMove);
        var music = Scenes.FindFirst<Sound>();

        GameManager.Instance!.ReloadLevel();
        puzzle.Host.StepSeconds(2.0);
        puzzle.Move(Vector3.UnitX);
        puzzle.Host.StepSeconds(3.5);

        Assert.Equal("level-1", Scenes.Active.Name);
        // Single rules out a second player brought in by the later scenes, and Same rules out one
        // that took the first one's place.
        Assert.Same(music, Assert.Single(Scenes.FindAll<Sound>()));
        Assert.True(music!.GetComponent<Wobble.Engine.Effects.SoundSource>()!.Loop);
    }

    [Fact]
    public void A_manager_without_a_level_root_says_where_the_content_belongs()
    {
        Log.ClearRecent();

        // The scene holds only the manager on a bare object, and the message must be logged by the
        // time the start returns.
        using var host = TestScenes.Start(() => new GameObject("Puzzle").AddComponent<CubeManager>());

        Assert.Contains("Please place all your level content inside an empty object", Log.RecentTexts);
    }
}
