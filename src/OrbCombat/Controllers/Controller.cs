using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Mathematics;

namespace Wobble.OrbCombat.Controllers;

/// <summary>
/// One hand's input, on the object named "Left Controller" or "Right Controller": binds that hand's device, copies
/// its features into the public fields every frame, places the head-relative transforms and sends haptic pulses.
/// </summary>
public sealed class Controller : Behaviour
{
    public const string LeftControllerName = "Left Controller";
    public const string RightControllerName = "Right Controller";

    /// <summary>A trigger or grip at this value or above counts as pressed.</summary>
    public const float PressThreshold = 0.1f;

    private const int PulsesKept = 8;
    private const double PulseTolerance = 1e-7;

    // The hand's rotation is read tilted forward about its own x axis, the way the controller is held.
    private static readonly Quaternion Tilt = Rotations.FromEuler(20f, 0f, 0f);

    public Vector3 controllerPosition;
    public Quaternion controllerRotation;
    public Transform? relativeTransform;
    public MotionDevice? device;
    public GameObject? XRRig;
    public Quaternion temporaryRotation;
    public Vector3 controllerVelocity;
    public Vector3 controllerAcceleration;
    public GameObject? mainCamera;
    public float triggerValue;
    public bool isTrigger;
    public float gripValue;
    public bool isGrip;
    public bool isMenuButton;
    public bool isPrimaryButton;
    public Transform? nextRelativeTransform;
    public bool isSendingHapticFeedback;

    private readonly List<MotionDevice> _found = new(4);

    // When each pulse still running ends (game seconds) and the frame it began in; ended as a one-wait routine
    // would end, the frame after it began at the earliest, without a routine's allocations per pulse.
    private readonly List<(double Until, int Frame)> _pulses = new(PulsesKept);

    /// <summary>The hand this object's name stands for; none under any other name.</summary>
    public DeviceCharacteristics Hand => Name switch
    {
        LeftControllerName => DeviceCharacteristics.Left,
        RightControllerName => DeviceCharacteristics.Right,
        _ => DeviceCharacteristics.None,
    };

    /// <summary>
    /// The triggers that act this frame on a screen driven by them: each acts once per press, and only after it has
    /// been seen released (its ready flag).
    /// </summary>
    public static (bool Left, bool Right) FreshTriggerPresses(Controller? left, Controller? right, ref bool isLeftReady, ref bool isRightReady)
    {
        var leftHeld = left?.isTrigger ?? false;
        var rightHeld = right?.isTrigger ?? false;
        isLeftReady |= !leftHeld;
        isRightReady |= !rightHeld;
        return (leftHeld && isLeftReady, rightHeld && isRightReady);
    }

    /// <summary>The controller of the active scene named "Left Controller", if there is one.</summary>
    public static Controller? FindLeft() => GameObject.Find(LeftControllerName)?.GetComponent<Controller>();

    public static Controller? FindRight() => GameObject.Find(RightControllerName)?.GetComponent<Controller>();

    /// <summary>
    /// Binds the last device listed for this hand when none is bound or the bound one is gone. It runs every frame on
    /// no clock at all, so a paused game still binds, and a hand that comes back is bound in the frame it is listed.
    /// </summary>
    public void registerDevice()
    {
        if (device is { IsValid: true } || Hand == DeviceCharacteristics.None)
        {
            return;
        }

        MotionDevices.GetDevicesWithCharacteristics(Hand | DeviceCharacteristics.Controller, _found);
        if (_found.Count > 0)
        {
            device = _found[^1];
        }
    }

    public void UpdateFirstRelativeControllerTransform()
    {
        controllerRotation *= Tilt;
        if (relativeTransform is null || mainCamera is null)
        {
            return;
        }

        // Hand minus head, seen from a frame that turns with the head's yaw only; the yaw is the head rotation's
        // twist about the vertical, which stays defined when the head looks straight up or down.
        var unturn = Quaternion.Inverse(HeadYaw(mainCamera.Transform.Rotation));
        var rig = XRRig?.Transform;
        var hand = rig?.TransformPoint(controllerPosition) ?? controllerPosition;
        var handRotation = (rig?.Rotation ?? Quaternion.Identity) * controllerRotation;
        temporaryRotation = Quaternion.Normalize(unturn * handRotation);
        relativeTransform.Position = Vector3.Transform(hand - mainCamera.Transform.Position, unturn);
        relativeTransform.Rotation = temporaryRotation;
    }

    public void UpdateNextRelativeControllerTransform()
    {
        if (nextRelativeTransform is null || mainCamera is null)
        {
            return;
        }

        var hand = XRRig?.Transform.TransformPoint(controllerPosition) ?? controllerPosition;
        nextRelativeTransform.Position = hand - mainCamera.Transform.Position;
    }

    public GameObject? GetMainCamera() => mainCamera;

    /// <summary>Sends a pulse on channel 0; <see cref="isSendingHapticFeedback"/> holds for <paramref name="duration"/> seconds of game time.</summary>
    public void HapticImpulse(float amplitude, float duration)
    {
        isSendingHapticFeedback = true;
        device?.SendHapticImpulse(0, amplitude, duration);
        var clock = GameHost.Current.Clock;
        _pulses.Add((clock.Time + duration, clock.FrameCount));
    }

    /// <summary>The rotation about the vertical axis that <paramref name="head"/> holds.</summary>
    internal static Quaternion HeadYaw(Quaternion head)
    {
        var twist = new Quaternion(0f, head.Y, 0f, head.W);
        return twist.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.Normalize(twist);
    }

    protected override void OnStart() => registerDevice();

    protected override void OnUpdate()
    {
        registerDevice();
        CheckControllerInput();
        UpdateFirstRelativeControllerTransform();
        if (nextRelativeTransform is not null)
        {
            UpdateNextRelativeControllerTransform();
        }
    }

    private void CheckControllerInput()
    {
        // An unbound or lost device reads as released and at rest.
        triggerValue = device?.Trigger ?? 0f;
        CheckTrigger();
        gripValue = device?.Grip ?? 0f;
        CheckGrip();
        controllerPosition = device?.Position ?? Vector3.Zero;
        controllerRotation = device?.Rotation ?? Quaternion.Identity;
        controllerVelocity = device?.Velocity ?? Vector3.Zero;
        controllerAcceleration = device?.Acceleration ?? Vector3.Zero;
        isMenuButton = device?.MenuButton ?? false;
        isPrimaryButton = device?.PrimaryButton ?? false;
    }

    private void CheckTrigger() => isTrigger = triggerValue >= PressThreshold;

    private void CheckGrip() => isGrip = gripValue >= PressThreshold;

    // Each pulse that ends clears the flag, even while a later one still runs.
    protected override void OnLateUpdate()
    {
        var clock = GameHost.Current.Clock;
        for (var i = 0; i < _pulses.Count; i++)
        {
            if (clock.FrameCount > _pulses[i].Frame && clock.Time + PulseTolerance >= _pulses[i].Until)
            {
                _pulses.RemoveAt(i--);
                isSendingHapticFeedback = false;
            }
        }
    }

    // A pulse cut off by the hand going away never clears the flag, as a stopped routine would not.
    protected override void OnDisable() => _pulses.Clear();
}
