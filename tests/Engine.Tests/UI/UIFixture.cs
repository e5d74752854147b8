using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.UI;

namespace Wobble.Engine.Tests.UI;

/// <summary>A started host on a 1280 x 720 window with one screen canvas, helpers to place buttons, and the pointer to click them.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture()
    {
        Host = TestScenes.Empty();
        Input = new InputScript(Host);
        Canvas = new GameObject("Canvas").AddComponent<ScreenCanvas>();
    }

    public GameHost Host { get; }

    public InputScript Input { get; }

    public ScreenCanvas Canvas { get; }

    public static ScreenRect AddRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = ScreenRect.Of(new GameObject(name, parent));
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>A button with an image, pinned to <paramref name="anchor"/> of the canvas (or of <paramref name="parent"/>).</summary>
    public (Button Button, List<string> Clicks) AddButton(string name, Vector2 anchor, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rect = AddRect(name, parent ?? Canvas.Transform, anchor, position, size);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        var clicks = new List<string>();
        button.Clicked.Subscribe(() => clicks.Add(name));
        return (button, clicks);
    }

    public void Dispose() => Host.Dispose();
}
