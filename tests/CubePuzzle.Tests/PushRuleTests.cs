/*
 * Pins the rules for cubes that push one another, by playing one input on small maps and comparing
 * cells, raised events, shakes and the move count. The theory builds a map around a single row,
 * subscribes to the cubes before moving, and reads the results once all is still. The other tests
 * cover what counts as a move and a push that meets a moving cube. Cubes are indexed in reading
 * order, and the row under test is z = 3 because three map rows lie below it.
 */
using System.Numerics;
using JellyCube;
using Wobble.Engine.Core;

namespace Wobble.CubePuzzle.Tests;

public sealed class PushRuleTests
{
    /// <summary>
    /// A cube without a push key pushes after its own move: in "#A.B.#" A rolls next to B and then
    /// sends it on, while in "#AB..#" it is blocked at once and raises nothing. With push=while, B
    /// starts before A. A cube with pushable=no stays but hands the push on, unless it also has
    /// push=none. Two controlled cubes move by themselves, so no push is raised.
    /// </summary>
    public static TheoryData<string, string, string, string, string> PushesToTheRight => new()
    {
        // Row before, row after one move to the right, legend of the letters, what the cubes raised (in order), which cubes shook.
        { "#AB..#", "#AB..#", "A = cube|B = cube control=no", "", "" },
        { "#A.B.#", "#.A.B#", "A = cube|B = cube control=no", "A start, B start, B pushed, A end, B end", "" },
        { "#A.B#", "#.AB#", "A = cube|B = cube control=no", "A start, B push failed, A end", "B" },
        { "#A.B.C.#", "#.A.B.C#", "A = cube|B = cube control=no|C = cube control=no", "A start, B start, B pushed, A end, C start, C pushed, B end, C end", "" },
        { "#AB.#", "#.AB#", "A = cube push=while|B = cube control=no", "B start, B pushed, A start, A end, B end", "" },
        { "#.AB#", "#.AB#", "A = cube push=while|B = cube control=no", "B push failed", "B" },
        { "#.AB#", "#.AB#", "A = cube push=while|B = cube control=no shake=no", "B push failed", "" },
        { "#AFB.#", "#AF.B#", "A = cube push=while|F = cube control=no pushable=no|B = cube control=no", "B start, B pushed, B end", "" },
        { "#AFB.#", "#AFB.#", "A = cube push=while|F = cube control=no pushable=no push=none|B = cube control=no", "", "" },
        { "#A.FB.#", "#.AF.B#", "A = cube|F = cube control=no pushable=no|B = cube control=no", "A start, B start, B pushed, A end, B end", "" },
        { "#AB.#", "#.AB#", "A = cube push=while|B = cube push=while", "B start, B pushed, A start, A end, B end", "" },
        { "#A.B.#", "#.A.B#", "A = cube|B = cube", "A start, B start, A end, B end", "" },
        { "#AB.#", "#A.B#", "A = cube|B = cube", "B start, B end", "" },
    };

    [Theory]
    [MemberData(nameof(PushesToTheRight))]
    public void One_move_to_the_right_follows_the_push_rules(string before, string after, string legend, string raised, string shaken)
    {
        // A pocket with a checkpoint that no cube reaches keeps the level from ending under the test.
        var wall = new string('#', before.Length);
        var map = new[] { wall, before, wall, "#x#", "###" };
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(map, [.. legend.Split('|'), "x = checkpoint"]));
        // All cubes stand in one row, so the letters from left to right match the cube indexes.
        var letters = before.Where(char.IsLetter).ToArray();
        var events = new List<string>();
        var watchers = new List<ScaleWatcher>();
        for (var i = 0; i < letters.Length; i++)
        {
            // A fresh variable per pass; the handlers run later and must each keep their own
            // letter.
            var letter = letters[i];
            var cube = PuzzleFixture.Cubes[i];
            cube.m_OnMoveStart.Subscribe(() => events.Add($"{letter} start"));
            cube.m_OnMoveEnd.Subscribe(() => events.Add($"{letter} end"));
            cube.m_OnMoveByImpactSuccess.Subscribe(() => events.Add($"{letter} pushed"));
            cube.m_OnMoveByImpactFail.Subscribe(() => events.Add($"{letter} push failed"));
            watchers.Add(cube.GameObject.AddComponent<ScaleWatcher>());
        }

        puzzle.Move(Vector3.UnitX);

        for (var i = 0; i < letters.Length; i++)
        {
            // The row starts at x = 0, so a letter's index in the text is its cell's x.
            Assert.Equal((after.IndexOf(letters[i], StringComparison.Ordinal), 3), puzzle.CellOf(i));
        }

        Assert.Equal(raised, string.Join(", ", events));
        // A failed push swells the cube for a moment. Scales up to 1.01 do not count as a shake.
        Assert.Equal(shaken, string.Concat(letters.Where((_, i) => watchers[i].Largest > 1.01f)));
        // A shake must leave no trace: the scale returns to exactly one.
        Assert.All(PuzzleFixture.Cubes, cube => Assert.Equal(Vector3.One, cube.Transform.LocalScale));
    }

    [Fact]
    public void An_input_that_moves_no_cube_is_not_counted_and_one_that_moves_any_is()
    {
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(["######", "#A..B#", "######", "#x#", "###"], "A = cube", "B = cube", "x = checkpoint"));

        // Both cubes have walls above them, so this input starts nothing.
        puzzle.Move(Vector3.UnitZ);
        Assert.Equal(0, PuzzleFixture.Manager.m_NumberOfMoves);

        // A moves from 1 to 2 while B is held by the wall at 4; one moving cube is enough to
        // count.
        puzzle.Move(Vector3.UnitX);
        Assert.Equal(1, PuzzleFixture.Manager.m_NumberOfMoves);
        Assert.Equal((2, 3), puzzle.CellOf(0));
        Assert.Equal((4, 3), puzzle.CellOf(1));
    }

    [Fact]
    public void A_push_that_a_stone_passes_on_counts_as_a_move_though_the_pusher_stays()
    {
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(["######", "#ASb.#", "######", "#x#", "###"], "A = cube push=while", "S = cube control=no pushable=no", "b = cube control=no", "x = checkpoint"));

        puzzle.Move(Vector3.UnitX);

        // A may not follow, since the stone S keeps its cell. Cube 2 is b, pushed from 3 to 4.
        Assert.Equal((1, 3), puzzle.CellOf(0));
        Assert.Equal((4, 3), puzzle.CellOf(2));
        Assert.Equal(1, PuzzleFixture.Manager.m_NumberOfMoves);
    }

    [Fact]
    public void A_cube_that_moves_is_never_started_a_second_time_in_the_same_input()
    {
        // B comes first in the moving order and starts alone; A's push then reaches a cube already on its way.
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(["######", "#..BA#", "######", "#x#", "###"], "A = cube push=while", "B = cube", "x = checkpoint"));
        var shakes = 0;
        PuzzleFixture.Cubes[0].m_OnMoveByImpactFail.Subscribe(() => shakes++);

        puzzle.Move(-Vector3.UnitX);

        // B goes one cell, from 3 to 2, not two. A's push is reported on B as one failed impact,
        // and A stays at 4.
        Assert.Equal((2, 3), puzzle.CellOf(0));
        Assert.Equal((4, 3), puzzle.CellOf(1));
        Assert.Equal(1, shakes);
        Assert.Equal(1, PuzzleFixture.Manager.m_NumberOfMoves);
    }

    /// <summary>Notes the largest uniform scale its cube reached, once per physics step.</summary>
    private sealed class ScaleWatcher : Behaviour
    {
        public float Largest { get; private set; }

        /// <summary>
        /// Reads x alone, as the shake scales all axes alike. Sampling in each step catches a peak
        /// that is gone by the time the cubes rest.
        /// </summary>
        protected override void OnPhysicsStep() => Largest = MathF.Max(Largest, Transform.LocalScale.X);
    }
}
