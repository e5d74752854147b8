/*
 * Checks how scripted pointer, touch, key and stick input appears to game code through Pointer,
 * Touchscreen, Keys and Axes. The script may change several times between frames; a host step
 * turns those changes into the state of one frame. Down and up are therefore true for a single
 * frame, while held lasts until release.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;

namespace Wobble.Engine.Tests.Input;

public sealed class PointerAndKeyTests : IDisposable
{
    private readonly GameHost _host;

    public PointerAndKeyTests()
    {
        _host = TestScenes.Empty();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_drag_goes_through_the_touch_phases_with_per_frame_movement()
    {
        var script = _host.Script;
        var seen = new List<(TouchPhase, Vector2)>();

        script.PointerDown(new Vector2(100, 200));
        Record();
        script.PointerPosition = new Vector2(130, 200);
        Record();
        // No movement since the previous frame, so the touch turns from Moved to Stationary with a
        // zero delta.
        Record();
        script.PointerUp();
        Record();
        _host.Step();

        Assert.Equal(
            [(TouchPhase.Began, Vector2.Zero), (TouchPhase.Moved, new Vector2(30, 0)), (TouchPhase.Stationary, Vector2.Zero), (TouchPhase.Ended, Vector2.Zero)],
            seen);
        // The ended touch was still listed in its last frame, and is gone one step later.
        Assert.Equal(0, Touchscreen.TouchCount);

        // Runs one frame and samples touch 0 at once, since its phase and delta describe that
        // frame only. It needs a touch to be present.
        void Record()
        {
            _host.Step();
            seen.Add((Touchscreen.GetTouch(0).Phase, Touchscreen.GetTouch(0).DeltaPosition));
        }
    }

    [Fact]
    public void Pointer_and_keys_report_down_and_up_only_in_their_frame()
    {
        var script = _host.Script;
        script.PointerDown(new Vector2(5, 5));
        script.Press(Key.R);
        _host.Step();
        Assert.True(Pointer.WentDown && Pointer.IsHeld && Keys.WentDown(Key.R));

        _host.Step();
        Assert.False(Pointer.WentDown || Keys.WentDown(Key.R));
        Assert.True(Pointer.IsHeld && Keys.IsHeld(Key.R));

        script.PointerUp();
        script.Release(Key.R);
        _host.Step();
        Assert.True(Pointer.WentUp && Keys.WentUp(Key.R));
        Assert.False(Pointer.IsHeld);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_goes_down_and_up_in_the_next_frame_only()
    {
        var script = _host.Script;
        script.Click(new Vector2(40, 50));
        script.Tap(Key.Enter);
        _host.Step();

        // Both edges fall in the same frame, so a quick click is not lost, although held reads
        // false throughout.
        Assert.True(Pointer.WentDown && Pointer.WentUp && Keys.WentDown(Key.Enter) && Keys.WentUp(Key.Enter));
        Assert.False(Pointer.IsHeld || Keys.IsHeld(Key.Enter));
        // The touch is listed for this one frame as Began, even though the pointer is already up.
        Assert.Equal((1, TouchPhase.Began, new Vector2(40, 50)), (Touchscreen.TouchCount, Touchscreen.GetTouch(0).Phase, Touchscreen.GetTouch(0).Position));

        _host.Step();
        Assert.False(Pointer.WentDown || Pointer.WentUp || Keys.WentDown(Key.Enter) || Keys.WentUp(Key.Enter));
        Assert.Equal(0, Touchscreen.TouchCount);
    }

    [Fact]
    public void A_held_key_let_go_and_pressed_again_between_frames_goes_up_and_down()
    {
        var script = _host.Script;
        script.Press(Key.Space);
        _host.Step();
        script.Tap(Key.Space);
        _host.Step();

        // Unlike a tap on a free key, this one ends with the key still held, with both edges
        // reported in one frame.
        Assert.True(Keys.WentUp(Key.Space) && Keys.WentDown(Key.Space) && Keys.IsHeld(Key.Space));
    }

    [Fact]
    public void A_cancelled_touch_reports_its_phase_once()
    {
        _host.Script.PointerDown(new Vector2(5, 5));
        _host.Step();
        _host.Script.CancelPointer();
        _host.Step();

        Assert.Equal(TouchPhase.Canceled, Touchscreen.GetTouch(0).Phase);
        _host.Step();
        Assert.Equal(0, Touchscreen.TouchCount);
    }

    /// <summary>
    /// Opposite keys cancel to 0, a stick at 0.5 passes through unscaled, 0.1 is too small to
    /// count, and a held key wins over a stick pushed fully the other way.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 0f, 1f)]
    [InlineData(new[] { Key.A }, 0f, -1f)]
    [InlineData(new[] { Key.Left, Key.D }, 0f, 0f)]
    [InlineData(new Key[0], 0.5f, 0.5f)]
    [InlineData(new Key[0], 0.1f, 0f)]
    [InlineData(new[] { Key.Right }, -1f, 1f)]
    public void The_horizontal_axis_reads_keys_before_the_stick(Key[] held, float stickX, float expected)
    {
        foreach (var key in held)
        {
            _host.Script.Press(key);
        }

        _host.Script.LeftStick = new Vector2(stickX, 0);
        _host.Step();

        Assert.Equal(expected, Axes.Get("Horizontal"));
        Assert.Equal(0f, Axes.Get("Vertical"));
    }
}
