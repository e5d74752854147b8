using Wobble.Engine.Core;
using Wobble.OrbCombat.Autoplay;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Menus;
using Wobble.OrbCombat.Orbs;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Content;

/// <summary>
/// The mode's scenes: "Menu Scene" first, then "Testing Scene" and "Recording Scene"; every host starts with an
/// uncalibrated player and reads the pattern files afresh. With
/// the player bot, the first scene built brings the bot, which plays on across every later load.
/// </summary>
public static class OrbCombatScenes
{
    public static SceneCatalog CreateCatalog(bool playerBot = false)
    {
        var catalog = new SceneCatalog { ResetClassWideValues = ResetClassWide };
        catalog.Add(Menu.SceneName, WithBot(MenuSceneBuilder.Build, playerBot));
        catalog.Add(TestingSceneBuilder.SceneName, WithBot(TestingSceneBuilder.Build, playerBot));
        catalog.Add(TestingSceneBuilder.RecordingSceneName, TestingSceneBuilder.BuildRecording);
        return catalog;
    }

    private static Action WithBot(Action build, bool playerBot) => !playerBot ? build : () =>
    {
        build();
        if (Scenes.FindFirst<CombatBot>() is null)
        {
            var bot = new GameObject("Combat Bot");
            bot.AddComponent<CombatBot>();
            EngineObject.MarkSurvivesSceneLoad(bot);
        }
    };

    /// <summary>Every class-wide value of the mode back to a fresh run: no calibration, no single instances left from another host.</summary>
    public static void ResetClassWide()
    {
        GameData.ResetClassWide();
        CombatTally.ResetClassWide();
        StateManager.instance = null;
        PatternManager.instance = null;
        PatternReference.instance = null;
        OrbManager.instance = null;
        GameManagerNew.instance = null;
        PlayerStats.life = 0;
        PlayerStats.phase = 0;
        ArenaScreens.HasToldRefusals = false;
        PatternLibrary.Forget();
    }
}
