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

    // A count reads its start as it begins; a later count, begun after it, writes the figure last.
    private readonly Func<float> _readCountFrom;
    private readonly Action<float> _showFigure;
    private float _countFrom;

    // Made with the bar, so the first count of a level allocates nothing.
    public MoneyBarControl()
    {
        _readCountFrom = () => _countFrom;
        _showFigure = step => totalMoneyText.Text = MoneyText.Whole(step);
    }

    /// <summary>Counts the figure from the store's current total, the old one, to <paramref name="value"/>.</summary>
    public void SetTotalMoney(float value)
    {
        _countFrom = moneyManager.TotalMoney;
        Tween.To(_readCountFrom, _showFigure, value, CountSeconds)
            .SetEase(Ease.InOutBounce)
            .SetTarget(this);
    }

    protected override void OnStart() => totalMoneyText.Text = MoneyText.Whole(moneyManager.TotalMoney);
}
