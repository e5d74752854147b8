using System.Collections.Concurrent;
using Wobble.Engine.UI;

namespace Wobble.Runner.Economy;

/// <summary>
/// The income upgrade: each purchase makes every smashed pillar part pay <see cref="incomeStep"/> more per unit
/// of its value (x1.0, x1.2, x1.4, ...), shown on the button. Bought like the others: only when affordable
/// and under its limit.
/// </summary>
public sealed class Button3 : UpgradeButton
{
    public const float CostStep = 15f;

    /// <summary>Income gained per purchase.</summary>
    public float incomeStep = 0.2f;

    /// <summary>Shows the income the purchases so far give, as "x1.2".</summary>
    public TextLabel? incomeText;

    // The same few incomes show every level: each text is written once a program.
    private static readonly ConcurrentDictionary<float, string> IncomeTexts = new();

    /// <summary>What a pillar part pays per unit of its value.</summary>
    public float Income => 1f + (incomeStep * Count);

    public override void CalculateCost() => Purchase(CostStep);

    public override bool CheckStatus() => StatusTest();

    public override void Upgrade()
    {
        if (!Press())
        {
            return;
        }

        CalculateCost();
        ShowIncome();
    }

    protected override void OnStart()
    {
        base.OnStart();
        ShowIncome();
    }

    private void ShowIncome() => incomeText?.Text = IncomeTexts.GetOrAdd(Income, static income => "x" + income.ToString("0.0", MoneyText.Culture));
}
