using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.Tweening;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Economy;

/// <summary>
/// The coin burst that pays a reward: the money goes into the total at once, while coins pop out of the middle
/// of the screen, scatter and grow for 0.9 s, then fly one by one to the money bar, which flashes as each lands.
/// </summary>
public sealed class MoneyAnimation : Singleton<MoneyAnimation>
{
    public const string CoinTag = "coin";

    /// <summary>Seconds of a coin's scatter before its flight.</summary>
    public const float ScatterSeconds = 0.9f;

    /// <summary>Range of the scatter distance, in screen pixels.</summary>
    public Vector2 randomRange = new(60f, 220f);

    /// <summary>Flash at the money bar as coins arrive.</summary>
    public ParticleEffect? targetParticle;

    /// <summary>Coins that have arrived since the last full burst.</summary>
    public int currentCount;

    /// <summary>The coin most recently taken from the pool.</summary>
    public GameObject? coins;

    /// <summary>Shortest duration of a coin's grow and of its flight, seconds.</summary>
    public float minSpeed = 0.45f;

    /// <summary>Longest duration of a coin's grow and of its flight, seconds.</summary>
    public float maxSpeed = 0.8f;

    /// <summary>The money bar's coin icon, where the flights end.</summary>
    public Transform targetPos = null!;

    /// <summary>Easing of the scatter and of the grow.</summary>
    public Ease startEase = Ease.OutBack;

    /// <summary>Easing of the flight.</summary>
    public Ease endEase = Ease.InCubic;

    public ObjectPool pooler = null!;

    public int coinCount = 12;

    /// <summary>Whether arrivals flash <see cref="targetParticle"/>.</summary>
    public bool haveParticleEffect = true;

    private readonly Dictionary<GameObject, CoinFlight> _flights = [];

    // Flights made with the level, each bound to a coin when the coin is first handed out, so a burst allocates nothing.
    private readonly Stack<CoinFlight> _spareFlights = new();

    /// <summary>Bursts <see cref="coinCount"/> coins and adds <paramref name="totalMoney"/> to the money total.</summary>
    public void TriggerCoinAction(float totalMoney)
    {
        var middle = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        for (var i = 0; i < coinCount; i++)
        {
            coins = pooler?.Spawn(CoinTag, Transform.Position);
            if (coins is null)
            {
                break;
            }

            coins.Transform.Position = middle;
            coins.Transform.LocalScale = Vector3.Zero;
            coins.SetActive(true);
            RandomPosTween(coins, totalMoney);
            ScaleTween(coins);
        }

        var money = MoneyManager.Instance!;
        money.TotalMoney = money.TotalMoney + totalMoney;
    }

    /// <summary>Scatters a coin from where it is, then sends it on its flight.</summary>
    public void RandomPosTween(GameObject obj, float totalMoney)
    {
        var coin = obj.Transform;
        var flight = FlightOf(obj);
        flight.TotalMoney = totalMoney;
        var distance = GameRandom.Range(randomRange.X, randomRange.Y);
        coin.MoveTo(coin.Position + (GameRandom.InsideUnitSphere * distance), ScatterSeconds)
            .SetEase(startEase)
            .OnComplete(flight.Scattered);
    }

    /// <summary>Grows a coin from nothing to full size.</summary>
    public void ScaleTween(GameObject obj) => obj.Transform.ScaleTo(Vector3.One, RandomSpeed()).SetEase(startEase);

    /// <summary>Flies a coin to where <paramref name="target"/> stands now; it is put away on arrival.</summary>
    public void TargetPosTween(GameObject target, GameObject obj, float totalMoney)
    {
        Tweens.Sequence()
            .Append(obj.Transform.MoveTo(target.Transform.Position, RandomSpeed()))
            .SetEase(endEase)
            .SetTarget(obj.Transform)
            .OnComplete(FlightOf(obj).Arrived);
    }

    /// <summary>Flashes the bar for an arrival; the arrival that completes a burst stops the flash and starts the count again.</summary>
    public void OpenAndCloseParticle(ParticleEffect? parti, int moneyCount)
    {
        if (haveParticleEffect && parti is not null)
        {
            parti.Play();
            parti.EmissionEnabled = true;
        }

        if (moneyCount != coinCount)
        {
            return;
        }

        if (haveParticleEffect && parti is not null)
        {
            parti.EmissionEnabled = false;
            parti.Stop();
        }

        currentCount = 0;
    }

    /// <summary>A duration between <see cref="minSpeed"/> and <see cref="maxSpeed"/>, both included.</summary>
    public float RandomSpeed() => GameRandom.Range(minSpeed, maxSpeed);

    // Room for two bursts' worth of coins: the pool may hand out others the second time.
    protected override void OnCreate()
    {
        var room = Math.Max(0, coinCount) * 2;
        _flights.EnsureCapacity(room);
        for (var i = 0; i < room; i++)
        {
            _spareFlights.Push(new CoinFlight(this));
        }
    }

    // One per pooled coin, kept with its callbacks bound, so a burst makes no closures.
    private CoinFlight FlightOf(GameObject obj)
    {
        if (!_flights.TryGetValue(obj, out var flight))
        {
            flight = _spareFlights.Count > 0 ? _spareFlights.Pop() : new CoinFlight(this);
            flight.Coin = obj;
            _flights.Add(obj, flight);
        }

        return flight;
    }

    private sealed class CoinFlight
    {
        public readonly Action Scattered;
        public readonly Action Arrived;

        public CoinFlight(MoneyAnimation owner)
        {
            Scattered = () =>
            {
                // A grow longer than the scatter is cut off here: the coin flies at the size it reached.
                Tweens.Kill(Coin.Transform);
                owner.TargetPosTween(owner.targetPos.GameObject, Coin, TotalMoney);
            };
            Arrived = () =>
            {
                owner.currentCount++;
                Coin.SetActive(false);
                owner.OpenAndCloseParticle(owner.targetParticle, owner.currentCount);
            };
        }

        public GameObject Coin { get; set; } = null!;

        public float TotalMoney { get; set; }
    }
}
