using Wobble.Engine.Core;
using Wobble.Engine.Tweening;
using Wobble.Engine.UI;

namespace Wobble.Runner.Economy;

/// <summary>The money bar: shows the total as a whole number and counts up or down to a new total in half a second.</summary>
public sealed class MoneyBarControl : Behaviour
{
    public const float CountSeconds = 0.5f;

    public TextLabel totalMoneyText = null!;

    public MoneyManager moneyManager = null!;

    /// <summary>Counts the figure from the store's current total, the old one, to <paramref name="value"/>.</summary>
    public void SetTotalMoney(float value)
    {
        var shown = moneyManager.TotalMoney;
        Tween.To(() => shown, step =>
            {
                shown = step;
                totalMoneyText.Text = MoneyText.Whole(step);
            }, value, CountSeconds)
            .SetEase(Ease.InOutBounce)
            .SetTarget(this);
    }

    protected override void OnStart() => totalMoneyText.Text = MoneyText.Whole(moneyManager.TotalMoney);
}
