using Wobble.Engine.Core;
using Wobble.Engine.Storage;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Economy;

/// <summary>
/// The player's money, kept in stored settings under "totalMoney". Every change goes through
/// <see cref="TotalMoney"/>, which also starts the money bar counting to the new figure.
/// </summary>
public sealed class MoneyManager : Singleton<MoneyManager>
{
    public const string TotalMoneyKey = "totalMoney";

    /// <summary>The most money kept: up to here a float still counts every whole coin.</summary>
    public const float MaxMoney = 16_777_216f;

    public float totalMoney;

    /// <summary>The coin burst that pays rewards.</summary>
    public MoneyAnimation? anim;

    /// <summary>The income upgrade, whose purchases raise what smashed pillars pay; without one they pay their plain value.</summary>
    public Button3? incomeButton;

    /// <summary>
    /// The money total. No range check is made here: buyers test what they can afford. A write starts the bar
    /// from the old figure before the store takes the new one.
    /// </summary>
    public float TotalMoney
    {
        get
        {
            if (!StoredSettings.HasKey(TotalMoneyKey))
            {
                StoredSettings.SetFloat(TotalMoneyKey, totalMoney);
            }

            return totalMoney;
        }

        set
        {
            UIManager.Instance?.totalMoneyBar?.SetTotalMoney(value);
            totalMoney = value;
            StoredSettings.SetFloat(TotalMoneyKey, value);
        }
    }

    /// <summary>What a smashed pillar part pays for each unit of its value.</summary>
    public float Income => incomeButton is { } button ? button.Income : 1f;

    protected override void OnCreate() => totalMoney = StoredSettings.GetFloat(TotalMoneyKey, 0f, 0f, MaxMoney);
}
