using System.Numerics;
using JellyCube;
using Wobble.App.Launcher;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;
using Wobble.Engine.Storage;
using Wobble.Engine.UI;
using Wobble.OrbCombat.Content;
using Wobble.OrbCombat.Menus;
using Wobble.OrbCombat.Patterns;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;

namespace Wobble.App.Tests;

/// <summary>
/// Every main screen of every mode laid out over window sizes from 640 x 360 to 3840 x 2160 and shapes from
/// 1:2 to 3:1: what it draws stays on screen, its text stays readable, and its buttons and texts do not overlap.
/// </summary>
public sealed class ScreenLayoutTests
{
    /// <summary>The puzzle level whose board is the widest.</summary>
    private const string WidestLevel = "17";

    /// <summary>The smallest text a player is asked to read, in pixels.</summary>
    private const float SmallestText = 10f;

    /// <summary>Pieces without a button or text of their own that buttons and texts must keep clear of.</summary>
    private static readonly HashSet<string> NamedPieces = ["Money Bar", "Level Plate", "Current", "Next", "Progress"];

    private static readonly Vector2[] Sizes =
    [
        new(640f, 360f), new(1000f, 400f), new(600f, 800f), new(1280f, 720f), new(1080f, 360f), new(640f, 1280f),
        new(3840f, 2160f), new(3840f, 1280f), new(1080f, 2160f), new(800f, 800f),
    ];

    public static TheoryData<string> Screens => [.. ScreenCases.Keys];

    private static Dictionary<string, (Func<SceneCatalog> Catalog, Action<GameHost> Show)> ScreenCases { get; } = new()
    {
        ["launcher tiles"] = (() => LauncherScene.CreateCatalog(new LauncherChoice()), _ => { }
        ),
        ["launcher quit card"] = (() => LauncherScene.CreateCatalog(new LauncherChoice()), _ => Scenes.FindFirst<QuitCard>()!.Open()),
        ["runner menu"] = (Mode("runner"), _ => { }
        ),
        ["runner play"] = (Mode("runner"), _ => UIManager.Instance!.StartGameButton()),
        ["runner fail"] = (Mode("runner"), _ => UIManager.Instance!.Fail()),
        ["runner success"] = (Mode("runner"), RunnerSuccess),
        ["puzzle start"] = (Mode("puzzle"), _ => { }
        ),
        ["puzzle level"] = (Mode("puzzle"), PuzzleLevel),
        ["puzzle select"] = (Mode("puzzle"), host => Load(host, PuzzleScenes.LevelSelectScene)),
        ["puzzle end"] = (Mode("puzzle"), host => Load(host, PuzzleScenes.EndScene)),
        ["combat menu"] = (Mode("combat"), _ => { }
        ),
        ["combat options"] = (Mode("combat"), _ => Scenes.FindFirst<Menu>()!.ToggleOptions()),
        ["combat calibration"] = (Mode("combat"), _ => Scenes.FindFirst<Menu>()!.ToggleCalibration()),
        ["combat arena"] = (Mode("combat"), host => Load(host, "Testing Scene")),
        ["combat recording"] = (Mode("combat"), host => Load(host, "Recording Scene")),
        ["combat arena refusal notice"] = (Mode("combat"), ArenaWithRefusedPattern),
        ["launcher settings"] = (() => LauncherScene.CreateCatalog(new LauncherChoice()), _ => Scenes.FindFirst<SettingsCard>()!.Open()),
        ["runner pause"] = (Mode("runner"), Pause),
        ["runner settings"] = (Mode("runner"), OpenSettings),
        ["puzzle pause"] = (Mode("puzzle"), Pause),
        ["puzzle settings"] = (Mode("puzzle"), OpenSettings),
        ["combat pause"] = (Mode("combat"), host => Pause(Load(host, "Testing Scene"))),
        ["combat settings"] = (Mode("combat"), host => OpenSettings(Load(host, "Testing Scene"))),
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_fits_every_window_its_text_is_readable_and_its_pieces_do_not_overlap(string screen)
    {
        var (catalog, show) = ScreenCases[screen];
        using var host = GameHost.Headless(catalog(), settings: ReturningPlayer());
        host.Start();
        host.Step();
        show(host);
        host.Step(3);

        var problems = new List<string>();
        foreach (var size in Sizes)
        {
            host.ScreenSize = size;
            host.Step(2);
            problems.AddRange(Problems(host, size).Select(problem => $"{size.X} x {size.Y}: {problem}"));
        }

        Assert.True(problems.Count == 0, $"{screen}:\n" + string.Join('\n', problems.Distinct().Take(30)));
    }

    private static IEnumerable<string> Problems(GameHost host, Vector2 size)
    {
        var drawn = Scenes.FindAll<UIElement>().Where(element => element.IsActiveAndEnabled && OnScreenCanvas(element) && element.DrawColor.A > 0.01f).ToList();
        foreach (var element in drawn)
        {
            var rect = element.Rect;
            if (rect.Left < -1f || rect.Bottom < -1f || rect.Right > size.X + 1f || rect.Top > size.Y + 1f)
            {
                yield return $"{PathOf(element.GameObject)} {rect} leaves the screen";
            }
        }

        // The puzzle's board is seen whole, its base slab's corners all in the window.
        if (GameObject.Find("Base")?.GetComponent<MeshRenderer>() is { Mesh: { } slab } board && Camera.Main is { } lens)
        {
            var (min, max) = (slab.Bounds.Min, slab.Bounds.Max);
            foreach (var corner in (Vector3[])[min, max, new(min.X, min.Y, max.Z), new(max.X, min.Y, min.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, min.Z)])
            {
                var at = lens.WorldToScreen(board.Transform.TransformPoint(corner));
                if (at.Z <= 0f || at.X < 0f || at.Y < 0f || at.X > size.X || at.Y > size.Y)
                {
                    yield return $"the board's corner {corner} is drawn at {at}, out of the window";
                }
            }
        }

        var texts = drawn.OfType<TextLabel>().Where(label => !string.IsNullOrWhiteSpace(label.Text)).ToList();
        foreach (var label in texts)
        {
            if (label.PixelFontSize < SmallestText)
            {
                yield return $"{PathOf(label.GameObject)} \"{label.Text}\" is {label.PixelFontSize:0.#} px";
            }
        }

        // A button must not cover another, nor a text that is not its own; texts must not run into each other. Under a
        // card's shade only the card and what is drawn after it count: the rest is dimmed and cannot be pressed.
        var order = Scenes.FindAll<Transform>().Select((transform, index) => (transform, index)).ToDictionary(pair => pair.transform, pair => pair.index);
        var shade = drawn.OfType<Image>().Where(image => image.BlocksPointer && image.Rect.Width >= size.X && image.Rect.Height >= size.Y).Select(image => order[image.Transform]).DefaultIfEmpty(-1).Max();
        var pieces = Scenes.FindAll<Button>().Where(button => button.IsActiveAndEnabled && OnScreenCanvas(button)).Select(button => (button.GameObject, button.Rect))
            .Concat(Scenes.FindAll<ScreenRect>().Where(rect => NamedPieces.Contains(rect.GameObject.Name) && rect.GameObject.ActiveInHierarchy).Select(rect => (rect.GameObject, rect.Rect)))
            .Concat(texts.Where(label => label.GetComponentInParent<Button>() is null).Select(label => (label.GameObject, Rect: TextBox(host, label))))
            .Where(piece => order[piece.GameObject.Transform] >= shade)
            .ToList();
        // With no card up, the middle of the runner's jelly stays clear of the buttons and texts.
        if (shade < 0 && Scenes.FindFirst<LevelControl>() is { } jelly && Camera.Main is { } camera)
        {
            var middle = camera.WorldToScreen(jelly.Transform.Position + new Vector3(0f, 0.5f, 0f));
            pieces.Add((jelly.GameObject, new PixelRect(middle.X - 6f, middle.Y - 6f, 12f, 12f)));
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            for (var j = i + 1; j < pieces.Count; j++)
            {
                var (a, aRect) = pieces[i];
                var (b, bRect) = pieces[j];
                if (!Nested(a, b) && Overlap(aRect, bRect))
                {
                    yield return $"{PathOf(a)} {aRect} overlaps {PathOf(b)} {bRect}";
                }
            }
        }
    }

    /// <summary>The part of a label's rectangle its text takes, across and one line high per line.</summary>
    private static PixelRect TextBox(GameHost host, TextLabel label)
    {
        var rect = label.Rect;
        var lines = label.Text.Split('\n');
        var width = Math.Min(rect.Width, lines.Max(line => host.UI.TextMeasurer.MeasureWidth(line, label.PixelFontSize, label.Bold)));
        var height = Math.Min(rect.Height, label.PixelFontSize * lines.Length);
        return new PixelRect(rect.Center.X - (width * 0.5f), rect.Center.Y - (height * 0.5f), width, height);
    }

    private static bool Overlap(PixelRect a, PixelRect b)
    {
        // A pixel or two of touching is not an overlap.
        const float Slack = 2f;
        return a.Left + Slack < b.Right && b.Left + Slack < a.Right && a.Bottom + Slack < b.Top && b.Bottom + Slack < a.Top;
    }

    private static bool Nested(GameObject a, GameObject b) => a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    private static bool OnScreenCanvas(Component component) => component.GetComponentInParent<ScreenCanvas>() is { Space: CanvasSpace.Screen };

    private static string PathOf(GameObject gameObject) =>
        gameObject.Transform.Parent is { } parent ? $"{PathOf(parent.GameObject)}/{gameObject.Name}" : gameObject.Name;

    /// <summary>A mode's scenes as the window shows them, under the pause overlay.</summary>
    private static Func<SceneCatalog> Mode(string name) => () =>
    {
        var mode = GameModes.Named(name)!;
        return ModeOverlay.Over(mode.CreateCatalog(playerBot: false), mode);
    };

    private static GameHost Load(GameHost host, string scene)
    {
        Scenes.Load(scene);
        host.Step(2);
        return host;
    }

    private static void Pause(GameHost host) => host.Pause.Pause();

    private static void OpenSettings(GameHost host)
    {
        Pause(host);
        host.Step();
        Scenes.FindFirst<PauseCard>()!.Settings.Open();
    }

    /// <summary>The arena with the notice of a pattern file that was refused, under the corner's pause button.</summary>
    private static void ArenaWithRefusedPattern(GameHost host)
    {
        var shipped = TestingSceneBuilder.PatternDirectory;
        var folder = Directory.CreateTempSubdirectory("wobble-patterns-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "broken.json"), "{ \"name\": ");
            TestingSceneBuilder.PatternDirectory = folder;
            PatternLibrary.Forget();
            ArenaScreens.HasToldRefusals = false;
            Load(host, "Testing Scene");
            Assert.NotNull(GameObject.Find("Refusal Notice"));
        }
        finally
        {
            TestingSceneBuilder.PatternDirectory = shipped;
            PatternLibrary.Forget();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The widest level, once the camera has come down to its resting place.</summary>
    private static void PuzzleLevel(GameHost host)
    {
        var catalog = host.Catalog;
        Load(host, Enumerable.Range(0, catalog.Count).Select(catalog.NameOf).First(name => name.StartsWith(WidestLevel, StringComparison.Ordinal)));
        host.StepSeconds(8);
    }

    private static void RunnerSuccess(GameHost host)
    {
        var game = Wobble.Runner.Flow.GameManager.Instance!;
        UIManager.Instance!.StartGameButton();
        host.Step();
        game.chestOpen = true;
        game.Success();
        host.StepSeconds(2.2);
    }

    /// <summary>Settings of a player past the first run, so the runner's menu shows its upgrade cards.</summary>
    private static SettingsStore ReturningPlayer()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(UIManager.FirstTimeKey, 1);
        return settings;
    }
}
