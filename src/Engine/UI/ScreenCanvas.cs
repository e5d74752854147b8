using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.UI;

/// <summary>
/// The root of a layer of UI elements. A screen canvas covers the window and drives its own transform (a root
/// object at the origin, scaled by <see cref="ScaleFactor"/>), so its elements' world positions are screen
/// pixels; with a reference resolution a layout made for that size scales to other windows. A world canvas
/// is a board of <see cref="ScreenRect.SizeDelta"/> units at its transform, drawn facing the camera.
/// Screen canvases draw over the world ones, in <see cref="SortOrder"/>; elements within a canvas in scene order.
/// </summary>
public sealed class ScreenCanvas : Behaviour
{
    private float _matchWidthOrHeight = 0.5f;

    public CanvasSpace Space { get; set; } = CanvasSpace.Screen;

    /// <summary>Canvases with a higher order draw later, over the others, and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The window size the layout was made for; none lays out in plain pixels.</summary>
    public Vector2? ReferenceResolution { get; set; }

    /// <summary>With a reference resolution: 0 scales with the window's width, 1 with its height, between blends them.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// With a reference resolution: the whole reference area shows in every window shape, scaled by the width in a
    /// window narrower than it and by the height in a wider one, so a layout that fits the reference fits any
    /// window and its pieces only move apart. <see cref="MatchWidthOrHeight"/> is not used then.
    /// </summary>
    public bool FitsReference { get; set; }

    /// <summary>Screen pixels per canvas unit of a screen canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            if (Space != CanvasSpace.Screen || ReferenceResolution is not { X: > 0f, Y: > 0f } reference)
            {
                return 1f;
            }

            var screen = GameHost.Current.ScreenSize;
            if (screen.X <= 0f || screen.Y <= 0f)
            {
                return 1f;
            }

            if (FitsReference)
            {
                return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
            }

            // Blending in log space keeps a window twice as wide and half as tall at scale 1 when matched halfway.
            var byWidth = MathF.Log2(screen.X / reference.X);
            var byHeight = MathF.Log2(screen.Y / reference.Y);
            return MathF.Pow(2f, byWidth + ((byHeight - byWidth) * _matchWidthOrHeight));
        }
    }

    public ScreenRect ScreenRect => ScreenRect.Of(GameObject);

    internal Vector2 ScreenSizeInCanvasUnits => GameHost.Current.ScreenSize / ScaleFactor;

    /// <summary>Counts enables across the host; orders canvases of equal sort order.</summary>
    internal int Registration { get; set; }

    /// <summary>Puts a screen canvas's transform at the origin with the scale factor; a world canvas stays where the scene puts it.</summary>
    internal void SyncTransform()
    {
        if (Space != CanvasSpace.Screen)
        {
            return;
        }

        var transform = Transform;
        var scale = ScaleFactor;
        var wanted = new Vector3(scale, scale, 1f);
        if (transform.LocalScale != wanted)
        {
            transform.LocalScale = wanted;
        }

        if (transform.Position != Vector3.Zero)
        {
            transform.Position = Vector3.Zero;
        }

        if (transform.Rotation != Quaternion.Identity)
        {
            transform.Rotation = Quaternion.Identity;
        }
    }

    protected override void OnEnable() => GameHost.Current.UI.AddCanvas(this);

    protected override void OnDisable() => GameHost.Current.UI.RemoveCanvas(this);
}
