using System.Numerics;

namespace Wobble.Engine.Input;

/// <summary>
/// Stands in for a headset and two hand controllers on the desktop. The mouse places the active hand in front of
/// the head (the wheel moves it nearer or further), Tab switches the active hand and X mirrors it onto the other;
/// the left button and Q / E squeeze triggers, the right button and A / D grips, Space both grips; the arrow keys
/// turn the head, M is the left menu button and F the active hand's primary button. A gamepad's sticks, analog
/// triggers and shoulders drive the left and right hand as well.
/// </summary>
public sealed class ControllerSimulator
{
    public const string HeadsetName = "Desktop Headset";
    public const string LeftHandName = "Desktop Left Hand";
    public const string RightHandName = "Desktop Right Hand";

    /// <summary>Where the head sits in tracking space, standing.</summary>
    public static readonly Vector3 HeadPosition = new(0f, 1.6f, 0f);

    private const float TurnDegreesPerSecond = 90f;
    private bool _heldBack;
    private const float PitchLimit = 70f;
    private const float NearestReach = 0.25f;
    private const float FurthestReach = 0.95f;
    private const float ReachPerNotch = 0.05f;
    private const float StickDeadZone = 0.2f;

    // A pointer that moves this share of the window's height in one frame was placed, not moved (the first
    // report, a warp): the hand waits for real movement, then catches up with the pointer.
    private const float JumpShare = 0.25f;

    /// <summary>How far the active hand goes out sideways and up or down when the pointer is at the window's edge.</summary>
    private static readonly Vector2 Reach = new(0.85f, 0.5f);

    private readonly Vector3[] _hands = [new(-0.22f, -0.36f, 0.7f), new(0.22f, -0.36f, 0.7f)];
    private bool _switchWasHeld;
    private bool _mirrorWasHeld;
    private Vector2 _lastPointer = new(float.NaN);

    /// <summary>The hand the mouse moves: <see cref="DeviceCharacteristics.Left"/> or <see cref="DeviceCharacteristics.Right"/>.</summary>
    public DeviceCharacteristics ActiveHand { get; private set; } = DeviceCharacteristics.Right;

    /// <summary>The other hand mirrors the active one across the head's middle.</summary>
    public bool IsMirrored { get; private set; }

    /// <summary>Head turn in degrees: yaw to the right, pitch up.</summary>
    public float Yaw { get; private set; }

    public float Pitch { get; private set; }

    /// <summary>A hand's offset from the head, in the head's own frame (x right, y up, z ahead).</summary>
    public Vector3 HandOffset(DeviceCharacteristics hand) => _hands[Index(hand)];

    /// <summary>
    /// Reads this frame's keys, mouse and pad from <paramref name="snapshot"/> and adds the three devices to it. While
    /// <paramref name="heldBack"/> (a pause card has the keys and the mouse) the head and hands stay put with nothing
    /// squeezed, and only the menu button is read, so the mode's own pause button can close the card.
    /// </summary>
    public void Simulate(InputSnapshot snapshot, Vector2 screenSize, double realSeconds, bool heldBack = false)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var seconds = (float)Math.Max(0.0, realSeconds);
        _heldBack = heldBack;
        if (!heldBack)
        {
            ReadToggles(snapshot);
            TurnHead(snapshot, seconds);
            MoveActiveHand(snapshot, screenSize);
            MoveHandsByPad(snapshot);
        }

        if (IsMirrored)
        {
            var active = _hands[Index(ActiveHand)];
            _hands[Index(Other(ActiveHand))] = active with { X = -active.X };
        }

        var head = HeadRotation;
        snapshot.Devices.Add(new MotionDeviceState(1, HeadsetName, DeviceCharacteristics.HeadMounted) { Position = HeadPosition, Rotation = head });
        snapshot.Devices.Add(Hand(snapshot, DeviceCharacteristics.Left, head));
        snapshot.Devices.Add(Hand(snapshot, DeviceCharacteristics.Right, head));
    }

    private Quaternion HeadRotation => Quaternion.CreateFromYawPitchRoll(Yaw * MathF.PI / 180f, -Pitch * MathF.PI / 180f, 0f);

    private static int Index(DeviceCharacteristics hand) => hand == DeviceCharacteristics.Left ? 0 : 1;

    private static DeviceCharacteristics Other(DeviceCharacteristics hand) =>
        hand == DeviceCharacteristics.Left ? DeviceCharacteristics.Right : DeviceCharacteristics.Left;

    private void ReadToggles(InputSnapshot snapshot)
    {
        var switchHeld = snapshot.IsKeyHeld(Key.Tab);
        if (switchHeld && !_switchWasHeld)
        {
            ActiveHand = Other(ActiveHand);
        }

        var mirrorHeld = snapshot.IsKeyHeld(Key.X);
        if (mirrorHeld && !_mirrorWasHeld)
        {
            IsMirrored = !IsMirrored;
        }

        _switchWasHeld = switchHeld;
        _mirrorWasHeld = mirrorHeld;
    }

    private void TurnHead(InputSnapshot snapshot, float seconds)
    {
        var turn = Held(snapshot, Key.Right, GamepadButton.DpadRight) - Held(snapshot, Key.Left, GamepadButton.DpadLeft);
        var nod = Held(snapshot, Key.Up, GamepadButton.DpadUp) - Held(snapshot, Key.Down, GamepadButton.DpadDown);
        Yaw = ((Yaw + (turn * TurnDegreesPerSecond * seconds)) % 360f + 360f) % 360f;
        Pitch = Math.Clamp(Pitch + (nod * TurnDegreesPerSecond * seconds), -PitchLimit, PitchLimit);
    }

    // The hand only follows the pointer when it moves, so the hands start at rest and a hand the pad placed
    // stays where it was put.
    private void MoveActiveHand(InputSnapshot snapshot, Vector2 screenSize)
    {
        var index = Index(ActiveHand);
        var hand = _hands[index];
        hand.Z = Math.Clamp(hand.Z + (snapshot.Wheel * ReachPerNotch), NearestReach, FurthestReach);
        var jump = Vector2.Distance(snapshot.PointerPosition, _lastPointer);
        if (float.IsNaN(jump) || jump > screenSize.Y * JumpShare)
        {
            _lastPointer = snapshot.PointerPosition;
        }
        else if (screenSize.X > 0f && screenSize.Y > 0f && jump > 0f)
        {
            var centred = (snapshot.PointerPosition / screenSize * 2f) - Vector2.One;
            centred = Vector2.Clamp(centred, -Vector2.One, Vector2.One);
            hand.X = centred.X * Reach.X;
            hand.Y = centred.Y * Reach.Y;
            _lastPointer = snapshot.PointerPosition;
        }

        _hands[index] = hand;
    }

    private void MoveHandsByPad(InputSnapshot snapshot)
    {
        if (!snapshot.GamepadConnected)
        {
            return;
        }

        if (snapshot.LeftStick.Length() > StickDeadZone)
        {
            _hands[0] = _hands[0] with { X = -0.4f + (snapshot.LeftStick.X * 0.45f), Y = snapshot.LeftStick.Y * Reach.Y };
        }

        if (snapshot.RightStick.Length() > StickDeadZone)
        {
            _hands[1] = _hands[1] with { X = 0.4f + (snapshot.RightStick.X * 0.45f), Y = snapshot.RightStick.Y * Reach.Y };
        }
    }

    private MotionDeviceState Hand(InputSnapshot snapshot, DeviceCharacteristics side, Quaternion head)
    {
        var left = side == DeviceCharacteristics.Left;
        var active = side == ActiveHand;
        var trigger = _heldBack ? 0f : Math.Max(
            snapshot.IsKeyHeld(left ? Key.Q : Key.E) || (active && snapshot.PointerHeld) ? 1f : 0f,
            left ? snapshot.LeftTrigger : snapshot.RightTrigger);
        var grip = !_heldBack && (snapshot.IsKeyHeld(left ? Key.A : Key.D) || snapshot.IsKeyHeld(Key.Space) || (active && snapshot.PointerSecondaryHeld)
            || snapshot.IsButtonHeld(left ? GamepadButton.LeftShoulder : GamepadButton.RightShoulder));
        var offset = _hands[Index(side)];
        return new MotionDeviceState(left ? 2 : 3, left ? LeftHandName : RightHandName, side | DeviceCharacteristics.Controller)
        {
            Trigger = trigger,
            Grip = grip ? 1f : 0f,
            MenuButton = left && (snapshot.IsKeyHeld(Key.M) || snapshot.IsButtonHeld(GamepadButton.Start)),
            PrimaryButton = !_heldBack && ((active && snapshot.IsKeyHeld(Key.F)) || (!left && snapshot.IsButtonHeld(GamepadButton.FaceDown))),
            Position = HeadPosition + Vector3.Transform(offset, head),
            Rotation = head,
        };
    }

    private static float Held(InputSnapshot snapshot, Key key, GamepadButton button) =>
        snapshot.IsKeyHeld(key) || snapshot.IsButtonHeld(button) ? 1f : 0f;
}
