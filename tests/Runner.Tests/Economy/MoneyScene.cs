/*
 * Builds a running game scene for the money tests, with its settings kept in memory. The
 * constructor fills the settings first and only then hands Build to RunnerTestScene, so the
 * builders and components find the stored values in place. Build makes the screen, the money bar
 * and the upgrade row in that order, because the row needs the bar's money manager. Disposing it
 * disposes the inner scene.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Storage;
using Wobble.Engine.UI;
using Wobble.Runner.Content;
using Wobble.Runner.Content.Track;
using Wobble.Runner.Economy;
using Wobble.Runner.Track;

namespace Wobble.Runner.Tests.Economy;

/// <summary>The runner test scene with a screen layer holding the money bar, the coin burst and the three upgrades, all from the real builders.</summary>
internal sealed class MoneyScene : IDisposable
{
    /// <summary>A scene whose stored total is <paramref name="money"/> (none stored when null).</summary>
    public MoneyScene(float? money = 0f, Action<SettingsStore>? stored = null, int pieces = 0)
    {
        Settings = SettingsStore.InMemory();
        if (money is { } total)
        {
            Settings.SetFloat(MoneyManager.TotalMoneyKey, total);
        }

        // Runs after the total is stored, so a test can overwrite the total as well as add other
        // keys.
        stored?.Invoke(Settings);
        Scene = new RunnerTestScene(s => Build(s, pieces), Settings);
    }

    public SettingsStore Settings { get; }

    public RunnerTestScene Scene { get; }

    public GameHost Host => Scene.Host;

    /// <summary>
    /// Set by Build during construction, hence the null-forgiving start value.
    /// </summary>
    public MoneyBarControl Bar { get; private set; } = null!;

    public MoneyManager Money => Bar.moneyManager;

    public MoneyAnimation Burst => Money.anim!;

    public Button1 Level { get; private set; } = null!;

    public Button2 Pieces { get; private set; } = null!;

    public Button3 Income { get; private set; } = null!;

    public CollectableManager? Collectables { get; private set; }

    public string Figure => Bar.totalMoneyText.Text;

    public void Dispose() => Scene.Dispose();

    private void Build(RunnerTestScene scene, int pairs)
    {
        var screen = new GameObject("Screen");
        screen.AddComponent<ScreenCanvas>().ReferenceResolution = new Vector2(1280f, 800f);
        Bar = MoneyBarBuilder.Build(screen.Transform);
        scene.UI.totalMoneyBar = Bar;
        var menu = new GameObject("Menu", screen.Transform);
        ScreenRect.Of(menu).Stretch();
        (Level, Pieces, Income) = UpgradeButtonBuilder.Row(menu.Transform, scene.Main, Bar.moneyManager);
        // Without pieces no manager is made and Collectables stays null.
        if (pairs > 0)
        {
            Collectables = CollectableBuilder.Manager(scene.Slot, Pieces);
            for (var i = 0; i < pairs; i++)
            {
                // Pairs stand 0.05 of the road apart: three of them lie at 0.2, 0.25 and 0.3.
                CollectableBuilder.Pair(Collectables, scene.Road, 0.2f + (0.05f * i), 1f);
            }
        }
    }
}
