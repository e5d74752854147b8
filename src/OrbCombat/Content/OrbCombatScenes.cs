using Wobble.Engine.Core;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Menus;
using Wobble.OrbCombat.Orbs;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Content;

/// <summary>The mode's scenes: "Menu Scene" first, then "Testing Scene"; every host starts with an uncalibrated player.</summary>
public static class OrbCombatScenes
{
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog { ResetClassWideValues = ResetClassWide };
        catalog.Add(Menu.SceneName, MenuSceneBuilder.Build);
        catalog.Add(TestingSceneBuilder.SceneName, TestingSceneBuilder.Build);
        return catalog;
    }

    /// <summary>Every class-wide value of the mode back to a fresh run: no calibration, no single instances left from another host.</summary>
    public static void ResetClassWide()
    {
        GameData.ResetClassWide();
        StateManager.instance = null;
        PatternManager.instance = null;
        PatternReference.instance = null;
        OrbManager.instance = null;
        GameManagerNew.instance = null;
        PlayerStats.life = 0;
        PlayerStats.phase = 0;
        ArenaScreens.HasToldRefusals = false;
    }
}
