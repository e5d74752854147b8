using Wobble.Engine.Core;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Menus;

namespace Wobble.OrbCombat.Content;

/// <summary>The mode's scenes: "Menu Scene" first, then "Testing Scene"; every host starts with an uncalibrated player.</summary>
public static class OrbCombatScenes
{
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog { ResetClassWideValues = GameData.ResetClassWide };
        catalog.Add(Menu.SceneName, MenuSceneBuilder.Build);
        catalog.Add(TestingSceneBuilder.SceneName, TestingSceneBuilder.Build);
        return catalog;
    }
}
