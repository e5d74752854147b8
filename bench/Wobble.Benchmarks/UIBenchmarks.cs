using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.UI;

namespace Wobble.Benchmarks;

/// <summary>
/// A menu's worth of UI: panels of buttons with labels on a scaled screen canvas, a closed card of as many lines,
/// and world boards with level labels. One frame with the pointer moving over the buttons, then the walk a backend
/// makes to draw it; and the UI's own turn in a frame alone (the canvases laid out, the pointer routed), which
/// every headless frame pays.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private GameHost? _host;
    private int _frame;

    [Params(10, 100)]
    public int Buttons { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var count = Buttons;
        var catalog = new SceneCatalog();
        catalog.Add("Menu", () =>
        {
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var canvas = new GameObject("Canvas").AddComponent<ScreenCanvas>();
            canvas.ReferenceResolution = new Vector2(1280, 720);
            var panel = ScreenRect.Of(new GameObject("panel", canvas.Transform));
            panel.Stretch(20);
            panel.GameObject.AddComponent<Image>().CornerRadius = 12;
            for (var i = 0; i < count; i++)
            {
                var button = ScreenRect.Of(new GameObject("button", panel.Transform));
                button.Place(new Vector2(i % 10 / 10f, i / 10 / 10f), new Vector2(10, 10), new Vector2(100, 50));
                button.GameObject.AddComponent<Image>();
                button.GameObject.AddComponent<Button>();
                var label = new GameObject("caption", button.Transform).AddComponent<TextLabel>();
                label.ScreenRect.Stretch();
                label.Text = "Upgrade\n100$";
            }

            // A closed card of as many rects, as the runner's screens hold their shop and end-of-level cards.
            var card = ScreenRect.Of(new GameObject("card", canvas.Transform));
            card.Stretch(40);
            for (var i = 0; i < count; i++)
            {
                var line = new GameObject("line", card.Transform).AddComponent<TextLabel>();
                line.ScreenRect.Place(new Vector2(0.5f, i / (float)count), Vector2.Zero, new Vector2(300, 20));
                line.Text = "Level 12";
            }

            card.GameObject.SetActive(false);

            for (var i = 0; i < count / 10; i++)
            {
                var board = new GameObject("board").AddComponent<ScreenCanvas>();
                board.Space = CanvasSpace.World;
                board.Transform.Position = new Vector3(i - 5, 1, 10 + i);
                board.Transform.LocalScale = new Vector3(0.01f);
                new GameObject("plate", board.Transform).AddComponent<Image>().ScreenRect.Stretch();
                new GameObject("level", board.Transform).AddComponent<TextLabel>().Text = "L.12";
            }
        });
        _host = GameHost.Headless(catalog);
        _host.Start();
        _host.Step(10);
        Frame();
    }

    [Benchmark]
    public float Frame()
    {
        var host = _host!;
        _frame++;
        host.Script.PointerPosition = new Vector2(_frame * 7 % 1280, _frame * 3 % 720);
        host.Script.PointerHeld = _frame % 20 < 10;
        host.RunFrame(GameHost.HeadlessFrameSeconds);
        return Draw();
    }

    [Benchmark]
    public void LayoutAndPointer() => _host!.UI.Update();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>What a backend reads to draw each element.</summary>
    private static float Draw()
    {
        var sum = 0f;
        foreach (var element in GameHost.Current.UI.CollectDrawList())
        {
            sum += element.Rect.Width + element.DrawColor.A;
            if (element is TextLabel label)
            {
                for (var i = 0; i < label.Lines.Count; i++)
                {
                    sum += label.GetLineOrigin(i).X + label.PixelFontSize;
                }
            }
        }

        return sum;
    }
}
