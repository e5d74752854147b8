/*
 * Builds the launcher's scene in code: a 3D meadow with hopping jellies, and over it a canvas with
 * the title and one tile per entry of GameModes.All. CreateCatalog registers Build, which makes
 * the world first, then the labels, the tiles and last the quit card. After that the behaviours
 * take over: HoverSelects and ButtonGroup keep the selection, LauncherMenu moves the tiles and
 * writes the pick into the LauncherChoice passed in, and JellyBounce animates each jelly.
 */
using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Modes;
using Wobble.Engine.Rendering;
using Wobble.Engine.Storage;
using Wobble.Engine.UI;

namespace Wobble.App.Launcher;

/// <summary>
/// The first screen: hopping jellies on a meadow under a soft sky, the title, and one large tile per mode with
/// its name, one line about it and a drawn icon.
/// </summary>
internal static class LauncherScene
{
    public const string Name = "Launcher";

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 TileSize = TileArrangement.TileSize;

    /// <summary>
    /// Builds no objects yet: the lambda holds on to the caller's choice and hands it to Build when
    /// the catalog builds the scene, so the menu writes into the same object the caller reads.
    /// </summary>
    public static SceneCatalog CreateCatalog(LauncherChoice choice)
    {
        var catalog = new SceneCatalog();
        catalog.Add(Name, () => Build(choice));
        return catalog;
    }

    private static void Build(LauncherChoice choice)
    {
        Application.TargetFrameRate = 60;
        Application.VSyncCount = 1;
        BuildWorld();

        var canvasObject = new GameObject("Launcher canvas");
        var canvas = canvasObject.AddComponent<ScreenCanvas>();
        // Starts with the row layout, matching the grid: false spots below. LauncherMenu compares
        // the window's shape on its first update and replaces both the reference area and the
        // spots if the grid suits it better.
        canvas.ReferenceResolution = TileArrangement.RowReference;
        canvas.FitsReference = true;
        var root = canvasObject.Transform;

        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        ScreenKit.Label(root, "Title", "Wobble", RectPlacement.Pinned(top, new Vector2(0f, -26f), new Vector2(800f, 140f)), LauncherLook.Text(124f, 10f) with { Color = LauncherLook.Title });
        ScreenKit.Label(root, "Subtitle", "Pick a game", RectPlacement.Pinned(top, new Vector2(0f, -166f), new Vector2(600f, 44f)), LauncherLook.Text(34f, 5f));
        var hintStyle = LauncherLook.Text(22f, 0f) with { Color = LauncherLook.Ink.WithAlpha(0.75f) };
        ScreenKit.Label(root, "Hint", "\u2190 \u2192 to choose   \u2022   Enter or click to play   \u2022   Esc to quit", RectPlacement.Pinned(bottom, new Vector2(0f, 20f), new Vector2(800f, 30f)), hintStyle);

        var row = new GameObject("Tiles", root);
        // The holder stays at RowCentre in both layouts; TileArrangement.Spot subtracts that
        // centre from its grid positions. Three tiles in a row take 3 * 360 + 2 * 40 = 1160 of the
        // 1240 width.
        ScreenRect.Of(row).Place(Centre, TileArrangement.RowCentre, new Vector2(1240f, 430f));
        // The pointer's choice is taken before the menu rings the chosen tile in the same frame.
        var hover = row.AddComponent<HoverSelects>();
        var menu = row.AddComponent<LauncherMenu>();
        menu.Choice = choice;
        menu.Canvas = canvas;
        var group = row.AddComponent<ButtonGroup>();
        menu.Group = group;
        for (var i = 0; i < GameModes.All.Count; i++)
        {
            // With three modes the row spots are x = -400, 0 and 400: a tile's 360 plus the gap of
            // 40, counted from the middle one.
            var tile = BuildTile(row.Transform, GameModes.All[i], TileArrangement.Spot(i, GameModes.All.Count, grid: false));
            group.Buttons.Add(tile.Button);
            menu.Add(tile);
        }

        // FindIndex gives a position in GameModes.All, which fits the group because the loop added
        // the buttons in that order. It is -1 when no mode bears the stored name, as when none was
        // picked before.
        group.SelectedIndex = GameModes.All.ToList().FindIndex(mode => mode.Name == StoredSettings.GetString(LauncherMenu.LastModeKey));
        hover.Group = group;
        // Built after the tiles so that it lies on top of them. The card needs their group to
        // switch it off while it is open, and the menu needs the card to ignore the gamepad
        // meanwhile.
        menu.QuitCard = QuitCard.Build(root, group);
    }

    /// <summary>
    /// Nests the tile in two layers: an outer root that LauncherMenu bobs and scales, and inside it
    /// the plate, which carries the button, icon and labels and so moves along with the root.
    /// </summary>
    private static LauncherTile BuildTile(Transform row, IGameMode mode, Vector2 position)
    {
        var tileObject = new GameObject(mode.Title, row);
        var rootRect = ScreenRect.Of(tileObject);
        rootRect.Place(Centre, position, TileSize);
        var color = mode.Icon.TileColor;
        var plateStyle = LauncherLook.Shape(color, corner: 44f, outline: 6f) with { Shadow = LauncherLook.TileShadow };
        var plate = ScreenKit.Card(tileObject.Transform, "Plate", RectPlacement.Pinned(Centre, Vector2.Zero, TileSize), plateStyle);
        var button = plate.GameObject.AddComponent<Button>();
        button.HoveredColor = new Color(1.08f, 1.08f, 1.08f);
        var face = plate.Transform;

        var iconArea = new GameObject("Icon", face);
        ScreenRect.Of(iconArea).Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(240f, 170f));
        TileIcon.Build(iconArea.Transform, mode.Icon);

        var bottom = new Vector2(0.5f, 0f);
        ScreenKit.Label(face, "Name", mode.Title, RectPlacement.Pinned(bottom, new Vector2(0f, 142f), new Vector2(340f, 56f)), LauncherLook.Text(46f, 5f));
        ScreenKit.Label(face, "About", mode.Description, RectPlacement.Pinned(bottom, new Vector2(0f, 103f), new Vector2(340f, 30f)), LauncherLook.Text(22f, 3f));

        var badge = ScreenKit.Card(face, "Badge", RectPlacement.Pinned(bottom, new Vector2(0f, 30f), new Vector2(210f, 56f)), LauncherLook.Shape(LauncherLook.White, corner: 28f, outline: 4f));
        var badgeStyle = LauncherLook.Text(32f, 0f) with { Color = color };
        ScreenKit.Label(badge.Transform, "Badge text", "Play", RectPlacement.Pinned(Centre, Vector2.Zero, new Vector2(210f, 56f)), badgeStyle);
        // RestPosition has to be the position the root was placed at, since the menu sets the root
        // to RestPosition plus the bob on each update.
        return new LauncherTile(mode, rootRect, button) { RestPosition = position };
    }

    private static void BuildWorld()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = LauncherLook.Sky;
        camera.FieldOfView = 50f;
        cameraObject.Transform.Position = new Vector3(0f, 2.6f, -11f);
        // LookAt turns the camera from where it stands, so the position must be set before it.
        cameraObject.Transform.LookAt(new Vector3(0f, 1.6f, 0f));

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 0.95f;
        sun.Transform.Rotation = Rotations.FromEuler(new Vector3(50f, -30f, 0f));

        // The lighting belongs to the running host and not to an object of this scene, so a host
        // must be current when Build runs. The fog takes the sky's colour to let the far meadow
        // fade into the background.
        var lighting = GameHost.Current.Rendering.Lighting;
        lighting.AmbientColor = new Color(0.55f, 0.58f, 0.68f);
        lighting.FogEnabled = true;
        lighting.FogColor = LauncherLook.Sky;
        lighting.FogStart = 30f;
        lighting.FogEnd = 110f;

        var ground = new GameObject("Meadow").AddComponent<MeshRenderer>();
        ground.Mesh = MeshBuilder.Plane(160f, 160f);
        ground.SharedMaterial = new Material(ShaderKind.Ground, LauncherLook.Ground);

        var hill = new Material(ShaderKind.Ground, LauncherLook.Hill) { Glossiness = 0.1f };
        // Each entry is a sphere: X, Y, Z its centre and W its radius. The centres lie below the
        // meadow at y = 0, so just a cap shows; the first one peaks at -5 + 14 = 9.
        Vector4[] hills = [new(-16f, -5f, 30f, 14f), new(18f, -7f, 34f, 18f), new(2f, -9f, 44f, 20f)];
        foreach (var h in hills)
        {
            Prop("Hill", MeshBuilder.Sphere(1f, 40, 24), hill, new Vector3(h.X, h.Y, h.Z), new Vector3(h.W));
        }

        // The tiles cover the middle of the screen; the jellies hop on the hills that show around the title.
        Jelly(OnHill(hills[0], -15f, 30f), "#FF7BA3", 2.4f, 1.2f, 0.0f);
        // Sizes, periods and phases differ to keep the jellies from hopping in step. The phase is
        // a fraction of a cycle: 0.35 starts this one 35 % of the way through.
        Jelly(OnHill(hills[0], -10f, 28f), "#FFD45C", 1.8f, 1.5f, 0.35f);
        Jelly(OnHill(hills[1], 17f, 34f), "#3FCF9E", 2.6f, 1.35f, 0.6f);
        Jelly(OnHill(hills[1], 11f, 31f), "#8E7DFF", 2f, 1.1f, 0.15f);
        Jelly(OnHill(hills[2], 0f, 40f), "#4FA8FF", 2.2f, 1.6f, 0.8f);
    }

    /// <summary>The point of a hill (centre and radius) above (x, z).</summary>
    private static Vector3 OnHill(Vector4 hill, float x, float z)
    {
        var dx = x - hill.X;
        var dz = z - hill.Z;
        // Solves the sphere's equation for its upper y. For the first hill at (-15, 30), dx = 1
        // and dz = 0, so y = -5 + sqrt(196 - 1), about 8.96. The point must lie within the radius
        // seen from above; farther out the root is of a negative number and y becomes NaN.
        return new Vector3(x, hill.Y + MathF.Sqrt((hill.W * hill.W) - (dx * dx) - (dz * dz)), z);
    }

    /// <summary>
    /// Place and size go on a holder because JellyBounce overwrites the jelly's own local position
    /// and scale on each update. The hop is scaled too: a height of 0.8 in a holder of size 2.4
    /// rises 1.92 units.
    /// </summary>
    private static void Jelly(Vector3 at, string hex, float size, float period, float phase)
    {
        var holder = new GameObject("Jelly spot");
        holder.Transform.Position = at;
        holder.Transform.LocalScale = new Vector3(size);
        var jelly = Prop("Jelly", MeshBuilder.JellyBlob(0.7f, 1.4f), new Material(ShaderKind.Jelly, Color.FromHex(hex)), Vector3.Zero, Vector3.One);
        // With keepWorld false the jelly keeps its local zero position and unit scale, and so
        // takes on the holder's place and size instead of staying at the world's origin.
        jelly.Transform.SetParent(holder.Transform, keepWorld: false);
        var bounce = jelly.AddComponent<JellyBounce>();
        bounce.Period = period;
        bounce.Phase = phase;
        jelly.AddComponent<BlobShadow>().Size = 1.8f;
    }

    /// <summary>
    /// Sets position and scale on an object without a parent, so both are in world terms until a
    /// caller parents it, as Jelly does.
    /// </summary>
    private static GameObject Prop(string name, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        var prop = new GameObject(name);
        prop.Transform.Position = at;
        prop.Transform.LocalScale = scale;
        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return prop;
    }
}
