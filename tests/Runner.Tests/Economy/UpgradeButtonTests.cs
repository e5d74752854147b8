/*
 * Checks the three upgrade buttons: what they cost, what they store, what buying changes and how
 * they look when nothing can be bought. Each test builds a MoneyScene with a chosen total and,
 * where needed, stored counts, then presses a button through Click or Upgrade. Money and levels
 * are read straight after the press, while faces and the squash are read after some frames. Costs
 * and counts live in the settings under the button's number followed by "cost" or "count".
 */
using System.Numerics;
using Wobble.Engine.Storage;
using Wobble.Engine.UI;
using Wobble.Runner.Content;
using Wobble.Runner.Economy;

namespace Wobble.Runner.Tests.Economy;

public sealed class UpgradeButtonTests
{
    [Fact]
    public void The_level_upgrade_costs_100_100_155_265_430_and_raises_the_base_level_each_time()
    {
        using var scene = new MoneyScene(money: 5000f);
        var startLevel = scene.Scene.Main.LevelPlayer;
        var paid = new List<float>();

        // The price rises by 55 times the purchases made before the current one: 100 + 0, 100 + 55
        // = 155, 155 + 110 = 265, 265 + 165 = 430. The sixth would cost 430 + 220 = 650, which is
        // what is stored and shown after the loop.
        for (var i = 0; i < 5; i++)
        {
            var before = scene.Money.TotalMoney;
            Assert.True(scene.Level.GetComponent<Button>()!.Click());
            // The price is taken from what left the total, not from the label, so a wrong charge
            // cannot hide behind a right text.
            paid.Add(before - scene.Money.TotalMoney);
        }

        Assert.Equal([100f, 100f, 155f, 265f, 430f], paid);
        Assert.Equal(startLevel + 5, scene.Scene.Main.LevelPlayer);
        Assert.Equal(startLevel + 5, StoredSettings.GetInt("playerLevel"));
        Assert.Equal((650f, 5), (StoredSettings.GetFloat("0cost"), StoredSettings.GetInt("0count")));
        Assert.Equal("650$", scene.Level.costText.Text);
    }

    /// <summary>
    /// The unit is chosen before rounding: 999999 is still under a million, so it is divided by a
    /// thousand and its 999.999 reads as 1000.0k. Below 1000 there is no decimal.
    /// </summary>
    [Theory]
    [InlineData(250f, "250$")]
    [InlineData(999f, "999$")]
    [InlineData(1000f, "1.0k$")]
    [InlineData(1049f, "1.0k$")]
    [InlineData(15300f, "15.3k$")]
    [InlineData(999999f, "1000.0k$")]
    [InlineData(2500000f, "2.5M$")]
    [InlineData(3000000000f, "3.0B$")]
    public void Prices_read_short(float cost, string shown)
    {
        using var scene = new MoneyScene();

        scene.Level.SetMoney(cost);

        Assert.Equal(shown, scene.Level.costText.Text);
    }

    [Fact]
    public void A_first_start_stores_every_button_s_cost_and_count_from_the_scene()
    {
        using var scene = new MoneyScene();

        Assert.Equal((100f, 0), (scene.Settings.GetFloat("0cost"), scene.Settings.GetInt("0count")));
        // The pieces button starts with a count of 1, unlike the other two.
        Assert.Equal((100f, 1), (scene.Settings.GetFloat("1cost"), scene.Settings.GetInt("1count")));
        Assert.Equal((100f, 0), (scene.Settings.GetFloat("2cost"), scene.Settings.GetInt("2count")));
        Assert.Equal("100$", scene.Income.costText.Text);
    }

    [Fact]
    public void At_its_limit_a_button_shows_MAX_and_its_grey_face_however_rich_the_player_is()
    {
        // The count must be in the settings before the scene is built, as the button takes its
        // state from there.
        using var scene = new MoneyScene(money: 1_000_000f, stored: s => s.SetInt("0count", UpgradeButtonBuilder.LevelMax));
        var level = scene.Scene.Main.LevelPlayer;

        Assert.Equal(UpgradeButton.MaxText, scene.Level.costText.Text);
        Assert.False(scene.Level.colorPrefab.ActiveSelf);
        Assert.True(scene.Level.grayPrefab.ActiveSelf);

        // Called directly rather than through Click, so the limit has to hold inside Upgrade
        // itself and not just in the button's Interactable state.
        scene.Level.Upgrade();
        scene.Host.StepSeconds(0.3f);
        Assert.Equal(1_000_000f, scene.Money.TotalMoney);
        Assert.Equal(level, scene.Scene.Main.LevelPlayer);
        Assert.Equal(UpgradeButton.MaxText, scene.Level.costText.Text);
    }

    [Fact]
    public void Buying_with_exactly_the_cost_leaves_nothing()
    {
        using var scene = new MoneyScene(money: 100f);
        Assert.True(scene.Level.colorPrefab.ActiveSelf);
        Assert.True(scene.Level.GetComponent<Button>()!.Interactable);

        scene.Level.Upgrade();
        scene.Host.StepSeconds(0.2f);

        Assert.Equal(0f, scene.Money.TotalMoney);
        // The default of -1 shows that 0 was really written.
        Assert.Equal(0f, StoredSettings.GetFloat(MoneyManager.TotalMoneyKey, -1f));
        Assert.True(scene.Level.grayPrefab.ActiveSelf);
        Assert.False(scene.Level.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// The two totals lie just below the price of 100 and exactly on it.
    /// </summary>
    [Theory]
    [InlineData(99f, 0)]
    [InlineData(100f, 1)]
    public void The_income_upgrade_is_bought_only_when_affordable_and_raises_what_pillars_pay(float money, int bought)
    {
        using var scene = new MoneyScene(money);

        scene.Income.Upgrade();
        scene.Host.StepSeconds(0.2f);

        Assert.Equal(bought, scene.Income.Count);
        Assert.Equal(money - (100f * bought), scene.Money.TotalMoney);
        Assert.True(scene.Money.TotalMoney >= 0f);
        Assert.Equal(1f + (0.2f * bought), scene.Money.Income, 4);
        Assert.Equal(bought == 0 ? "x1.0" : "x1.2", scene.Income.incomeText!.Text);
        // Grey in both cases: 99 was never enough, and 100 is spent down to 0.
        Assert.True(scene.Income.grayPrefab.ActiveSelf);
    }

    [Fact]
    public void Buying_the_pieces_upgrade_twice_from_none_makes_every_piece_on_the_track_worth_four()
    {
        // The stored count of 0 replaces the starting 1, so the pieces begin at level 0. Three
        // pairs make the six pieces counted below.
        using var scene = new MoneyScene(money: 1000f, stored: s => s.SetInt("1count", 0), pieces: 3);
        Assert.All(scene.Collectables!.collectables, piece => Assert.Equal(0, piece.level));

        scene.Pieces.Upgrade();
        scene.Pieces.Upgrade();

        Assert.Equal(6, scene.Collectables.collectables.Count);
        Assert.All(scene.Collectables.collectables, piece => Assert.Equal(4, piece.level));
        // Both purchases cost 100, as the first two prices are equal.
        Assert.Equal(800f, scene.Money.TotalMoney);
    }

    [Fact]
    public void The_squash_always_returns_the_button_to_its_own_size_also_when_pressed_again_at_once()
    {
        // The total is 0, so none of these presses buys anything; the squash plays all the same.
        using var scene = new MoneyScene();
        var card = scene.Level.Transform;

        scene.Level.Upgrade();
        scene.Host.Step(2);
        Assert.True(card.LocalScale.X < 0.95f, $"scale {card.LocalScale.X}");
        // Two presses in one frame while the card is already small. If a press took the current
        // scale as the size to return to, the card would end up smaller than it began.
        scene.Level.Upgrade();
        scene.Level.Upgrade();
        scene.Host.Step(2);
        scene.Level.Upgrade();
        scene.Host.StepSeconds(0.2f);

        Assert.Equal(Vector3.One, card.LocalScale);
    }
}
