using Wobble.Runner.Jelly;
using Wobble.Runner.Track;

namespace Wobble.Runner.Economy;

/// <summary>The pieces upgrade: each purchase makes every jelly piece worth two more levels, those on the track included.</summary>
public sealed class Button2 : UpgradeButton
{
    public const float CostStep = 55f;

    /// <summary>Grows by <see cref="incomeIncrease"/> with each purchase in this attempt.</summary>
    public float incomeMulp = 1f;

    public float incomeIncrease = 0.1f;

    public override void CalculateCost()
    {
        Purchase(CostStep);
        incomeMulp += incomeIncrease;
    }

    public override bool CheckStatus() => StatusTest();

    public override void Upgrade()
    {
        if (!Press())
        {
            return;
        }

        CalculateCost();
        CollectableManager.Instance?.UpdateLevels();
        LevelControl.Instance?.levelUpParti?.Play();
    }
}
