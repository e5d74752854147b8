using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tweening;

namespace Wobble.Runner.Jelly;

/// <summary>
/// One breakable part of a jelly's body (a limb, the horn). The part's object stays in its place on the rig;
/// what breaks off is its <see cref="piece"/>, which pops away, falls, shrinks out of sight and waits there
/// until the part is restored or merged back.
/// </summary>
public sealed class BodyPart : Behaviour
{
    /// <summary>Seconds a broken piece flies before it lands.</summary>
    public const float FlySeconds = 0.6f;

    /// <summary>Seconds a landed piece takes to shrink away.</summary>
    public const float FadeSeconds = 0.35f;

    /// <summary>Seconds a restored piece takes to grow back.</summary>
    public const float RegrowSeconds = 0.35f;

    /// <summary>How far a broken piece lands from where it broke off, at the jelly's scale 1.</summary>
    public const float FlyDistance = 1.6f;

    public BodyPartBlendShapes? bodyPartBlendShapes;
    public Renderer? mesh;
    public ParticleEffect? hitSplash;
    public bool hasBroken;
    public BodyPartState bodyState;
    public ParticleEffect? particle;
    public LevelControl? control;

    /// <summary>The visible piece, a child of this object while attached.</summary>
    public GameObject? piece;

    private readonly Action _hide;
    private Tween _anim1;
    private Tween _anim2;
    private bool _shouldAnimate = true;
    private Vector3 _homePosition;
    private Quaternion _homeRotation = Quaternion.Identity;
    private Vector3 _homeScale = Vector3.One;

    // Made with the part, so its first break allocates nothing.
    public BodyPart() => _hide = Hide;

    public bool HasBroken => hasBroken;

    public BodyPartState currentState => bodyState;

    /// <summary>Whether breaking and regrowing play their motion; when not, they happen at once.</summary>
    public bool ShouldAnimate
    {
        get => _shouldAnimate;
        set => _shouldAnimate = value;
    }

    /// <summary>Pops the piece off towards <paramref name="away"/> (flattened to the ground); false when already broken.</summary>
    public bool Break(Vector3 away)
    {
        if (hasBroken || piece is null)
        {
            return false;
        }

        StopAllAnimation();
        UpdateBrokenStatus(true);
        var flying = piece.Transform;
        flying.SetParent(null, keepWorld: true);
        hitSplash?.Play();
        if (!_shouldAnimate)
        {
            piece.SetActive(false);
            return true;
        }

        var start = flying.Position;
        var ground = control is not null ? control.Transform.Position.Y : 0f;
        var scale = control is not null ? control.Transform.LocalScale.X : 1f;
        var direction = new Vector3(away.X, 0f, away.Z);
        direction = direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.UnitX;
        var landing = start + (direction * FlyDistance * scale);
        landing.Y = ground + (0.05f * scale);
        var spin = flying.EulerAngles + new Vector3(GameRandom.Range(180f, 360f), GameRandom.Range(-90f, 90f), GameRandom.Range(90f, 270f));
        _anim1 = Tweens.Sequence()
            .Append(flying.Jump(landing, 0.9f * scale, 1, FlySeconds))
            .Join(flying.RotateTo(spin, FlySeconds))
            .Append(flying.ScaleTo(Vector3.Zero, FadeSeconds).SetEase(Ease.InBack))
            .AppendCallback(_hide);
        return true;
    }

    /// <summary>Grows the broken piece back in its place.</summary>
    public void Restore()
    {
        if (!hasBroken || piece is null)
        {
            return;
        }

        Reattach();
        particle?.Play();
        UpdateBrokenStatus(false);
        if (!_shouldAnimate)
        {
            return;
        }

        piece.Transform.LocalScale = Vector3.Zero;
        _anim2 = piece.Transform.ScaleTo(_homeScale, RegrowSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>Stops the piece's flight, fall or regrowth where it is.</summary>
    public void StopAllAnimation()
    {
        _anim1.Kill();
        _anim2.Kill();
    }

    public void UpdateBrokenStatus(bool state) => hasBroken = state;

    /// <summary>Puts the piece back on this part at its own size, so the part as a whole can be flown home.</summary>
    internal void Reattach()
    {
        StopAllAnimation();
        if (piece is null)
        {
            return;
        }

        var held = piece.Transform;
        held.SetParent(Transform, keepWorld: false);
        held.LocalPosition = _homePosition;
        held.LocalRotation = _homeRotation;
        held.LocalScale = _homeScale;
        piece.SetActive(true);
    }

    protected override void OnStart()
    {
        if (piece is null || hasBroken)
        {
            return;
        }

        var held = piece.Transform;
        _homePosition = held.LocalPosition;
        _homeRotation = held.LocalRotation;
        _homeScale = held.LocalScale;
    }

    private void Hide() => piece?.SetActive(false);
}
