using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.Runner.Content.Track;

/// <summary>A small board floating in the world, facing the camera: a rounded plate with outlined text on it.</summary>
internal static class TrackBadge
{
    public static readonly Color Ink = new(0.1f, 0.07f, 0.2f);

    /// <summary>
    /// A world canvas of <paramref name="size"/> units under <paramref name="parent"/>, at <paramref name="scale"/>,
    /// holding a plate of <paramref name="plateColor"/> and white text of <paramref name="fontSize"/> units.
    /// </summary>
    public static (GameObject Canvas, Image Plate, TextLabel Text) Build(Transform parent, string name, Vector2 size, float fontSize, Color plateColor, float scale)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.LocalScale = new Vector3(scale);
        var canvas = holder.AddComponent<ScreenCanvas>();
        canvas.Space = CanvasSpace.World;
        canvas.ScreenRect.SizeDelta = size;

        var plate = new GameObject("Plate", holder.Transform).AddComponent<Image>();
        plate.ScreenRect.Stretch();
        plate.CornerRadius = size.Y * 0.5f;
        plate.Color = plateColor;
        plate.OutlineColor = Color.White;
        plate.OutlineWidth = size.Y * 0.07f;

        var text = Label(holder.Transform, "Text", fontSize, Color.White);
        text.OutlineColor = Ink;
        text.OutlineWidth = fontSize * 0.08f;
        return (holder, plate, text);
    }

    /// <summary>A label filling its parent's rectangle.</summary>
    public static TextLabel Label(Transform parent, string name, float fontSize, Color color)
    {
        var text = new GameObject(name, parent).AddComponent<TextLabel>();
        text.ScreenRect.Stretch();
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = color;
        return text;
    }
}
