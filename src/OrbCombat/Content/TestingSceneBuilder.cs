using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.UI;

namespace Wobble.OrbCombat.Content;

/// <summary>"Testing Scene", the arena: for now the floor, the sky, the player's two hands and a banner that says what comes.</summary>
internal static class TestingSceneBuilder
{
    public const string SceneName = "Testing Scene";

    public static void Build()
    {
        ArenaDressing.Build();
        RigBuilder.Build();
        var canvas = ScreenBuilder.Canvas();
        var banner = ScreenKit.Card(canvas.Transform, "Arena Banner", RectPlacement.Pinned(ScreenBuilder.Top, new Vector2(0f, -26f), new Vector2(560f, 92f)), CombatLook.Panel);
        ScreenKit.Label(banner.Transform, "Title", "The Arena", RectPlacement.Centred(ScreenBuilder.Middle, new Vector2(0f, 12f), new Vector2(520f, 50f)), CombatLook.Text(40f));
        ScreenKit.Label(banner.Transform, "Soon", "Enemies and orbs arrive here soon.", RectPlacement.Centred(ScreenBuilder.Middle, new Vector2(0f, -22f), new Vector2(520f, 30f)), CombatLook.Text(22f, bold: false, CombatLook.Violet));
        ScreenBuilder.ControlsCard(canvas.Transform);
    }
}
