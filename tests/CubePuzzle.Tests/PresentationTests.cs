/*
 * Checks what the player sees beyond the puzzle rules: dust, lit checkpoints, the move counter and
 * the camera's opening descent. Both tests play inline levels through PuzzleFixture and read the
 * scene's components after stepping the host.
 */
using System.Numerics;
using JellyCube;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;

namespace Wobble.CubePuzzle.Tests;

public sealed class PresentationTests
{
    [Fact]
    public void A_move_puffs_dust_on_the_floor_under_the_cube_lights_the_checkpoint_and_counts_on_screen()
    {
        // A reaches its red checkpoint in one move, but the blue one stays empty because B is not
        // controlled, so the level is not solved and its scene stays in place to be inspected.
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(["######", "#Ax..#", "#B..y#", "######"], "A = cube", "B = cube colour=blue control=no", "x = checkpoint", "y = checkpoint colour=blue"), PuzzleFixture.Level(["###", "#A#", "###"], "A = cube"));
        var dust = Scenes.FindFirst<ParticleEffect>()!;
        var glows = Scenes.FindAll<CheckPointGlow>();

        puzzle.Move(Vector3.UnitX);

        var cube = PuzzleFixture.Cubes[0];
        var particles = dust.Particles.ToArray();
        Assert.Equal(2, particles.Length);
        // Compared to one decimal: the dust belongs just above the floor under the cube, not at
        // the cube's middle.
        Assert.Equal(cube.GetPositionOnFloor().Y + 0.06f, particles[1].Position.Y, 1);
        Assert.True(glows[0].IsLit);
        Assert.False(glows[1].IsLit);
        Assert.Equal("1 move", GameObject.Find("Moves")!.GetComponent<Wobble.Engine.UI.TextLabel>()!.Text);
    }

    [Fact]
    public void The_camera_starts_high_above_its_place_and_sinks_into_it()
    {
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(["####", "#Ax#", "####"], "A = cube", "x = checkpoint"));
        var camera = CameraController.Instance!.Transform;
        // The transform is live, so each height is copied as a number before the host steps on.
        var firstHeight = camera.Position.Y;

        puzzle.Host.StepSeconds(0.5);
        var halfASecondIn = camera.Position.Y;
        puzzle.Host.StepSeconds(6.0);
        var settled = camera.Position.Y;
        puzzle.Host.StepSeconds(1.0);

        // One frame in it is still nearly 50 above its place; it sinks fast at first and then comes to rest.
        Assert.Equal(settled, camera.Position.Y, 3);
        // The start frames have already used up part of the descent, hence a range below the full
        // initial height.
        Assert.InRange(firstHeight - settled, 45f, CameraController.INITIAL_CAMERA_HEIGHT);
        Assert.True(firstHeight - halfASecondIn > 20f, $"from {firstHeight} to {halfASecondIn} in half a second");
    }
}
