using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.UI;

/// <summary>
/// Something the backend draws on the UI layer, in the rectangle of its object's <see cref="ScreenRect"/>. It is
/// drawn while it is enabled and its object active; on a screen or world canvas, or alone in the world at its
/// transform (sized in world units and facing the camera).
/// </summary>
public abstract class UIElement : Behaviour
{
    private float _alpha = 1f;
    private ScreenRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the colour's alpha; handy to fade an element without touching its colour.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The colour to draw with, after alpha and any tint.</summary>
    public virtual Color DrawColor => Color.WithAlpha(Color.A * _alpha);

    public ScreenRect ScreenRect => _rect.IsAlive() ? _rect : _rect = ScreenRect.Of(GameObject);

    /// <summary>Where it is drawn, in screen pixels.</summary>
    public PixelRect Rect => ScreenRect.Rect;

    /// <summary>The canvas it belongs to; none for an element alone in the world.</summary>
    public ScreenCanvas? Canvas => GetComponentInParent<ScreenCanvas>(includeInactive: true);

    /// <summary>Where it stands in the host's list of elements; -1 while it is not live.</summary>
    internal int RegistryIndex { get; set; } = -1;

    protected override void OnEnable() => GameHost.Current.UI.AddElement(this);

    protected override void OnDisable() => GameHost.Current.UI.RemoveElement(this);
}
