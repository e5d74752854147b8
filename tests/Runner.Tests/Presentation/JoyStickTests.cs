/*
 * Checks the on-screen joystick by feeding finger input to a runner scene and reading its ring,
 * knob, images and steering direction. The ring marks where the touch began and the knob follows
 * the finger within reach. The joystick reacts only during play, so most tests start the run
 * before pressing. The remaining ones cover a finger held across the start or the end of play.
 */
using System.Numerics;
using Wobble.Runner.Content;
using Wobble.Runner.Presentation;

namespace Wobble.Runner.Tests.Presentation;

/// <summary>The joystick on a 1280 x 720 screen, with the knob held within 100 pixels.</summary>
public sealed class JoyStickTests : IDisposable
{
    private static readonly Vector2 Down = new(640f, 300f);

    private readonly RunnerTestScene _scene;
    private JoyStickControl _joystick = null!;

    public JoyStickTests()
    {
        _scene = new RunnerTestScene(new RunnerSceneOptions { Finale = false, Build = _ => _joystick = JoyStickBuilder.Build() });
        _joystick.maxDistance = 100f;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Ring and Knob are positions in screen pixels, so their difference is the knob's offset.
    /// </summary>
    private Vector3 Ring => _joystick.Transform.Position;

    private Vector3 Knob => _joystick.inner.Transform.Position;

    // Knob offsets and steering directions in pixels: a diagonal keeps its angle on a screen wider than tall.
    public static TheoryData<Vector2, Vector2, Vector3> Drags => new()
    {
        { new Vector2(300f, 0f), new Vector2(100f, 0f), new Vector3(1f, 0f, 0f) },
        { new Vector2(-300f, 0f), new Vector2(-100f, 0f), new Vector3(-1f, 0f, 0f) },
        { new Vector2(300f, 300f), new Vector2(70.71f, 70.71f), new Vector3(0.7071f, 0f, 0.7071f) },
        { new Vector2(-240f, -180f), new Vector2(-80f, -60f), new Vector3(-0.8f, 0f, -0.6f) },
        { new Vector2(30f, -40f), new Vector2(30f, -40f), new Vector3(0.3f, 0f, -0.4f) },
        { Vector2.Zero, Vector2.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_knob_follows_the_drag_in_pixels_within_its_reach(Vector2 drag, Vector2 knobOffset, Vector3 direction)
    {
        _scene.StartRun();
        _scene.Input.Press(Down);
        Assert.True(_joystick.Shown);
        AssertClose(new Vector3(Down, 0f), Ring, 1e-3f);

        // The drag arrives in two moves, so the ring is also tested against a finger that passes
        // its reach on the way.
        _scene.Input.MoveTo(Down + (drag * 0.5f));
        _scene.Input.MoveTo(Down + drag);

        // A drag of (-240, -180) is 300 pixels long and is cut to 100, giving (-80, -60); (30,
        // -40) is only 50 long and stays as it is.
        AssertClose(new Vector3(knobOffset, 0f), Knob - Ring, 0.01f);
        // Steering is the knob offset divided by the reach of 100, with screen Y becoming Z: (-80,
        // -60) gives (-0.8, 0, -0.6).
        AssertClose(direction, _joystick.movementDirection, 1e-3f);
        Assert.Equal(new Vector3(Down, 0f), Ring);
    }

    [Fact]
    public void It_fades_in_under_the_finger_and_hides_when_the_finger_lifts()
    {
        _scene.StartRun();
        _scene.Input.Press(Down);
        // Taken right after the press, to show that the fade does not begin at full alpha.
        var firstAlpha = _joystick.outImage.Alpha;
        _scene.Host.StepSeconds(JoyStickControl.FadeSeconds + 0.05);
        Assert.True(firstAlpha < 1f);
        Assert.Equal(1f, _joystick.outImage.Alpha);

        _scene.Input.MoveTo(Down + new Vector2(50f, 0f));
        _scene.Input.Release();

        Assert.False(_joystick.outImage.Enabled);
        Assert.False(_joystick.innerImage.Enabled);
        // Steering must drop to zero with the images, or the last direction would remain set after
        // the finger lifts.
        Assert.Equal(Vector3.Zero, _joystick.movementDirection);
    }

    [Fact]
    public void A_press_in_the_menu_shows_nothing_and_becomes_a_touch_down_once_play_starts()
    {
        _scene.Input.Press(Down);
        _scene.Input.MoveTo(Down + new Vector2(200f, 0f));
        Assert.False(_joystick.Shown);

        _scene.StartRun();

        Assert.True(_joystick.Shown);
        // The ring appears where the finger is when play starts, (840, 300), not where it first
        // pressed.
        AssertClose(new Vector3(Down + new Vector2(200f, 0f), 0f), Ring, 1e-3f);
        _scene.Input.MoveTo(Down + new Vector2(260f, 0f));
        // 60 pixels from the new ring; measured from the first press, the knob would be at its
        // limit of 100.
        AssertClose(new Vector3(60f, 0f, 0f), Knob - Ring, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_hides_when_play_ends_under_a_held_finger(bool won)
    {
        _scene.StartRun();
        _scene.Input.Press(Down);
        _scene.Input.MoveTo(Down + new Vector2(120f, 0f));
        Assert.True(_joystick.Shown);

        if (won)
        {
            _scene.Game.Success();
        }
        else
        {
            _scene.Game.Fail();
        }

        // The finger is still down and keeps moving, which must not bring the joystick or its
        // steering back.
        _scene.Input.MoveTo(Down + new Vector2(160f, 0f));

        Assert.False(_joystick.outImage.Enabled);
        Assert.False(_joystick.innerImage.Enabled);
        Assert.Equal(Vector3.Zero, _joystick.movementDirection);
    }
}
