using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Tweening;

/// <summary>
/// A handle to a running tween. The tween itself is pooled: once it ends or is killed, this handle (and any
/// copy of it) reads as inactive and its controls do nothing, even after the pool has reused the tween.
/// The default handle is inactive too. Settings and controls: <see cref="TweenHandleExtensions"/>.
/// </summary>
public readonly struct Tween : ITweenHandle
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    TweenCore? ITweenHandle.Core => _core is not null && _core.Version == _version && _core.IsAlive ? _core : null;

    /// <summary>Tweens a value read through <paramref name="getter"/> (when the tween starts) to <paramref name="end"/>, writing it through <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(getter, setter, TweenValue.ValueKind.Float, new Vector4(end, 0f, 0f, 0f), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Start(getter, setter, TweenValue.ValueKind.Vector2, new Vector4(end, 0f, 0f), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Start(getter, setter, TweenValue.ValueKind.Vector3, new Vector4(end, 0f), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Start(getter, setter, TweenValue.ValueKind.Color, end.ToVector4(), duration);

    /// <summary>Starts a tween of <paramref name="value"/> on the running host's tween system.</summary>
    internal static TweenCore Start(in TweenValue value, float duration, object? target)
    {
        var core = GameHost.Current.Tweens.Rent();
        core.Value = value;
        core.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        core.SetTarget(target);
        return core;
    }

    private static Tween Start(Delegate getter, Delegate setter, TweenValue.ValueKind kind, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new Tween(Start(new TweenValue { Kind = kind, Getter = getter, Setter = setter, To = end }, duration, target: null));
    }
}
