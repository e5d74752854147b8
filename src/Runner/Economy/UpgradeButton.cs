using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Storage;
using Wobble.Engine.Tweening;
using Wobble.Engine.UI;

namespace Wobble.Runner.Economy;

/// <summary>
/// An upgrade button of the menu: a stored purchase count and a stored cost that grows with every purchase.
/// It shows its price (250$, 1.5k$) or "MAX", turns grey and unpressable while it cannot be bought, and squashes
/// when pressed. The kinds supply the status test, the cost step and the effect.
/// </summary>
public abstract class UpgradeButton : Behaviour
{
    public const string MaxText = "MAX";

    /// <summary>Seconds between two refreshes of the face.</summary>
    public const float CheckSeconds = 0.1f;

    /// <summary>Purchase limit.</summary>
    public int max = 10;

    /// <summary>Caption shown on both faces.</summary>
    public string buttonName = "";

    /// <summary>Current cost; the first-run cost until stored.</summary>
    public float cost = 100f;

    /// <summary>Purchases made; the first-run count until stored.</summary>
    public int count;

    public TextLabel costText = null!;

    /// <summary>Shows the purchases made so far, as "LV 3"; none on a card built without it.</summary>
    public TextLabel? levelText;

    public TextLabel headerText = null!;

    public TextLabel greyHeaderText = null!;

    /// <summary>Coloured face, shown while the upgrade can be bought.</summary>
    public GameObject colorPrefab = null!;

    /// <summary>Grey face, shown while it cannot.</summary>
    public GameObject grayPrefab = null!;

    /// <summary>Number of the button; the prefix of its stored keys.</summary>
    public int buttonIndex;

    /// <summary>Uniform scale the button squashes to when pressed.</summary>
    public float scale = 0.65f;

    /// <summary>Seconds of one leg of the squash.</summary>
    public float duration = 0.05f;

    /// <summary>Legs of the squash: there and back.</summary>
    public int loopCount = 2;

    /// <summary>Volume of the click a press makes.</summary>
    public float SoundVolume = 0.6f;

    private Button? _button;
    private SoundSource? _sound;
    private int _keysIndex = -1;
    private float? _firstCost;
    private string _costKey = "";
    private string _countKey = "";
    private int _shownLevel = -1;
    private IEnumerator? _check;

    // A button shows the same few prices and levels every level: each text is written once a program.
    private const int KeptLevels = 256;
    private static readonly ConcurrentDictionary<float, string> PriceTexts = new();
    private static readonly string[] LevelTexts = [.. Enumerable.Range(0, KeptLevels).Select(WriteLevelText)];

    /// <summary>
    /// The current cost, stored under the index followed by "cost"; the scene's value is stored on first read.
    /// A stored cost below that first cost, or above what money can reach, is repaired.
    /// </summary>
    public float Cost
    {
        get
        {
            _firstCost ??= cost;
            cost = StoredSettings.GetOrStoreFloat(CostKey, cost, _firstCost.Value, MoneyManager.MaxMoney);
            return cost;
        }

        set
        {
            cost = value;
            StoredSettings.SetFloat(CostKey, value);
        }
    }

    /// <summary>Purchases made, stored under the index followed by "count"; the scene's value is stored on first read. Kept from 0 to <see cref="max"/>.</summary>
    public int Count
    {
        get
        {
            count = StoredSettings.GetOrStoreInt(CountKey, count, 0, max);
            return count;
        }

        set
        {
            count = value;
            StoredSettings.SetInt(CountKey, value);
        }
    }

    private string CostKey
    {
        get
        {
            RefreshKeys();
            return _costKey;
        }
    }

    private string CountKey
    {
        get
        {
            RefreshKeys();
            return _countKey;
        }
    }

    /// <summary>Makes the purchase: pays the current cost and steps the cost and the count.</summary>
    public abstract void CalculateCost();

    /// <summary>Whether the upgrade can be bought now; refreshes the face.</summary>
    public abstract bool CheckStatus();

    /// <summary>The press: squash, and if it can be bought, the purchase and its effect.</summary>
    public abstract void Upgrade();

    public void ChangeName()
    {
        headerText.Text = buttonName;
        greyHeaderText.Text = buttonName;
    }

    /// <summary>The squash: any squash still running is finished first, so the button always returns to its own size.</summary>
    public void Animate()
    {
        Tweens.Complete(Transform, withCallbacks: false);
        Transform.ScaleTo(scale, duration).SetLoops(loopCount, LoopType.Yoyo);
    }

    /// <summary>Takes <paramref name="value"/> from the money total.</summary>
    public void SetTotalMoney(float value)
    {
        var money = MoneyManager.Instance!;
        money.TotalMoney = money.TotalMoney - value;
    }

    public void SetMoney(float value) => costText.Text = ConvertMoney(value);

    /// <summary>Shows the coloured face and lets the button be pressed, or shows the grey face and does not.</summary>
    public void SetActive(bool active)
    {
        colorPrefab.SetActive(active);
        grayPrefab.SetActive(!active);
        _button?.Interactable = active;
    }

    /// <summary>Refreshes the face every 0.1 s while the button is on screen.</summary>
    public IEnumerator Check()
    {
        while (true)
        {
            CheckStatus();
            yield return Wait.Seconds(CheckSeconds);
        }
    }

    /// <summary>The status test: affordable (a cost equal to the total can be bought) and under the limit; "MAX" at the limit.</summary>
    protected bool StatusTest()
    {
        var count = Count;
        var active = Cost <= (MoneyManager.Instance?.TotalMoney ?? 0f) && count < max;
        if (count >= max)
        {
            costText.Text = MaxText;
        }

        SetActive(active);
        ShowLevel(count);
        return active;
    }

    /// <summary>Pays the cost before this purchase; the label shows the next one, <paramref name="step"/> × purchases so far higher.</summary>
    protected void Purchase(float step)
    {
        var paid = Cost;
        var next = paid + (Count * step);
        SetMoney(next);
        SetTotalMoney(paid);
        Cost = next;
        Count++;
    }

    /// <summary>The squash and the test of a press; true when the purchase may go ahead.</summary>
    protected bool Press()
    {
        Animate();
        _sound?.PlayOneShot(SoundSynth.Click, SoundVolume);
        return CheckStatus();
    }

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        _sound = GetComponent<SoundSource>();
        _button?.Clicked.Subscribe(Upgrade);

        // The stored keys' names and the status routine are made with the level, not in its first frame.
        RefreshKeys();
        _check = Check();
    }

    protected override void OnStart()
    {
        // The price goes up before the first check, so a button at its limit shows "MAX" from the start.
        SetMoney(Cost);
        StartRoutine(_check ?? Check());
        ChangeName();
    }

    // Written only when the count changes, so the refresh every 0.1 s makes no new strings.
    private void ShowLevel(int level)
    {
        if (levelText is null || level == _shownLevel)
        {
            return;
        }

        _shownLevel = level;
        levelText.Text = (uint)level < KeptLevels ? LevelTexts[level] : WriteLevelText(level);
    }

    private static string ConvertMoney(float value) => PriceTexts.GetOrAdd(value, static price => WritePrice(price));

    private static string WriteLevelText(int level) => "LV " + level.ToString(CultureInfo.InvariantCulture);

    private static string WritePrice(float value) => value switch
    {
        < 1_000f => value.ToString(MoneyText.Culture) + "$",
        < 1_000_000f => (value / 1_000f).ToString("0.0", MoneyText.Culture) + "k$",
        < 1_000_000_000f => (value / 1_000_000f).ToString("0.0", MoneyText.Culture) + "M$",
        _ => (value / 1_000_000_000f).ToString("0.0", MoneyText.Culture) + "B$",
    };

    private void RefreshKeys()
    {
        if (_keysIndex == buttonIndex)
        {
            return;
        }

        var prefix = buttonIndex.ToString(CultureInfo.InvariantCulture);
        _costKey = prefix + "cost";
        _countKey = prefix + "count";
        _keysIndex = buttonIndex;
    }
}
