using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;

namespace Wobble.OrbCombat.Controllers;

/// <summary>
/// A soft hand whose fingers curl with the values "Trigger" (the index finger) and "Grip" (the other three and
/// the thumb), easing towards them; <see cref="Glow"/> lights it up and swells it a little.
/// </summary>
public sealed class HandModel : Behaviour
{
    public const string TriggerValue = "Trigger";
    public const string GripValue = "Grip";

    // Degrees each joint of a finger bends when fully curled, knuckle first.
    private static readonly float[] CurlDegrees = [62f, 78f, 58f];
    private const float ThumbDegrees = 48f;
    private const float EasePerSecond = 18f;
    private const float Swell = 0.12f;

    private float _trigger;
    private float _grip;
    private float _shownTrigger;
    private float _shownGrip;
    private float _shownGlow;
    private readonly Dictionary<Transform, Quaternion> _rest = [];

    /// <summary>The joints of each finger, knuckle first: index, middle, ring, little.</summary>
    public List<Transform[]> Fingers { get; } = [];

    /// <summary>The thumb's joints, which turn about their own axis.</summary>
    public Transform[] Thumb { get; set; } = [];

    /// <summary>The side the thumb sits on, palm down: 1 for +x (the left hand), -1 for -x (the right).</summary>
    public float ThumbSide { get; set; } = 1f;

    public List<Renderer> Surfaces { get; } = [];

    public Color GlowColor { get; set; } = Color.White;

    /// <summary>0 none .. 1 full: how strongly the hand glows now.</summary>
    public float Glow { get; set; }

    public float GetFloat(string name) => name == TriggerValue ? _trigger : name == GripValue ? _grip : 0f;

    public void SetFloat(string name, float value)
    {
        var clamped = Scalar.Clamp01(value);
        if (name == TriggerValue)
        {
            _trigger = clamped;
        }
        else if (name == GripValue)
        {
            _grip = clamped;
        }
    }

    // With the hand, so a hand made with a scene's load adds nothing to the scene's first frame.
    protected override void OnCreate()
    {
        foreach (var joint in Fingers.SelectMany(joints => joints).Concat(Thumb))
        {
            _rest[joint] = joint.LocalRotation;
        }

        // Each surface's own material copy, with its glow value, is made with the hand rather than in a later frame.
        ShowGlow();
    }

    protected override void OnUpdate()
    {
        // Real time: the hands keep moving while the game is paused.
        var ease = 1f - MathF.Exp(-EasePerSecond * Time.UnscaledDeltaTime);
        _shownTrigger += (_trigger - _shownTrigger) * ease;
        _shownGrip += (_grip - _shownGrip) * ease;
        _shownGlow += (Glow - _shownGlow) * ease;
        for (var finger = 0; finger < Fingers.Count; finger++)
        {
            var curl = finger == 0 ? _shownTrigger : _shownGrip;
            var joints = Fingers[finger];
            for (var joint = 0; joint < joints.Length; joint++)
            {
                Bend(joints[joint], Rotations.FromEuler(curl * CurlDegrees[Math.Min(joint, CurlDegrees.Length - 1)], 0f, 0f));
            }
        }

        var thumbCurl = Scalar.Clamp01((_shownGrip * 0.7f) + (_shownTrigger * 0.3f));
        foreach (var joint in Thumb)
        {
            Bend(joint, Rotations.FromEuler(thumbCurl * ThumbDegrees * 0.5f, thumbCurl * ThumbDegrees * -ThumbSide, 0f));
        }

        Transform.LocalScale = new Vector3(1f + (Swell * _shownGlow));
        ShowGlow();
    }

    private void ShowGlow()
    {
        foreach (var surface in Surfaces)
        {
            surface.Material.EmissionColor = GlowColor * (_shownGlow * 0.6f);
        }
    }

    private void Bend(Transform joint, Quaternion bend) => joint.LocalRotation = _rest.GetValueOrDefault(joint, Quaternion.Identity) * bend;
}
