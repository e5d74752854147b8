using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Economy;

namespace Wobble.Runner.Content;

/// <summary>
/// Builds the money on the screen layer: the money store, the bar at the top right (a white pill with a gold
/// coin and the figure), and the coin burst with its pool of coin images and the flash that greets each coin.
/// Build it after the panels so the coins fly over them.
/// </summary>
public static class MoneyBarBuilder
{
    /// <summary>Where the bar sits: its centre from the top right corner, in layout units.</summary>
    public static readonly Vector2 Position = new(-170f, -55f);

    public static readonly Vector2 Size = new(280f, 74f);

    /// <summary>Coins per burst.</summary>
    public const int Coins = 12;

    /// <summary>Builds it all under <paramref name="screen"/> (the screen canvas's object); returns the bar, whose store holds the burst.</summary>
    public static MoneyBarControl Build(Transform screen)
    {
        var middle = new Vector2(0.5f);
        var root = ScreenKit.Rect(screen, "Money Bar", RectPlacement.Centred(Vector2.One, Position, Size));
        var pill = new CardStyle(new Color(1f, 1f, 1f, 0.92f), Size.Y * 0.5f) { Shadow = new CardShadow(RunnerLook.Shadow, new Vector2(0f, -6f)) }.Outlined(RunnerLook.Gold, 4f);
        ScreenKit.Card(root.Transform, "Pill", RectPlacement.Centred(middle, Vector2.Zero, Size), pill);
        var icon = ScreenKit.Card(root.Transform, "Coin", RectPlacement.Centred(middle, new Vector2((-Size.X * 0.5f) + 30f, 0f), new Vector2(84f, 84f)), new CardStyle(RunnerLook.Gold, Shape: ImageShape.Coin));
        var figure = ScreenKit.Label(root.Transform, "Figure", "0", RectPlacement.Centred(middle, new Vector2(26f, 2f), new Vector2(Size.X - 90f, Size.Y)), RunnerLook.Label(44f, RunnerLook.Ink));

        var money = root.AddComponent<MoneyManager>();
        var bar = root.AddComponent<MoneyBarControl>();
        bar.totalMoneyText = figure;
        bar.moneyManager = money;
        money.anim = Burst(screen, icon.Transform);
        return bar;
    }

    private static MoneyAnimation Burst(Transform screen, Transform icon)
    {
        var layer = ScreenKit.Fill(screen, "Coin Burst");
        var pool = layer.AddComponent<ObjectPool>();
        pool.Add(new ObjectPoolEntry(MoneyAnimation.CoinTag, CoinImage(), Coins, Coins * 3));

        var burst = layer.AddComponent<MoneyAnimation>();
        burst.pooler = pool;
        burst.coinCount = Coins;
        burst.targetPos = icon;
        burst.targetParticle = Flash(icon);
        return burst;
    }

    private static Prefab CoinImage() => new("Coin", () =>
    {
        var coin = new GameObject("Coin") { Tag = MoneyAnimation.CoinTag };
        var image = coin.AddComponent<Image>();
        image.ScreenRect.SizeDelta = new Vector2(64f, 64f);
        image.Shape = ImageShape.Coin;
        image.Color = RunnerLook.Gold;
        return coin;
    });

    // Gold sparkles bursting out from behind the coin icon, drawn in the world just in front of the camera.
    private static ParticleEffect Flash(Transform icon)
    {
        var holder = new GameObject("Money Flash");
        var anchor = holder.AddComponent<ScreenAnchor>();
        anchor.target = icon;
        var effect = holder.AddComponent<ParticleEffect>();
        effect.Duration = 0.3f;
        effect.RatePerSecond = 0f;
        effect.BurstCount = 10;
        effect.MaxParticles = 40;
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 0.05f;
        effect.StartSpeed = new ParticleRange(0.9f, 1.6f);
        effect.StartSize = new ParticleRange(0.05f, 0.09f);
        effect.Lifetime = new ParticleRange(0.25f, 0.45f);
        effect.StartColor = Color.FromHex("#FFE27A");
        effect.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        effect.SizeOverLifeEnd = 0.3f;
        effect.SimulationSpace = ParticleSpace.Local;
        return effect;
    }
}
