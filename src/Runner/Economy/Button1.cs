using Wobble.Runner.Jelly;

namespace Wobble.Runner.Economy;

/// <summary>The level upgrade: each purchase raises the jelly's stored base level by one.</summary>
public sealed class Button1 : UpgradeButton
{
    public const float CostStep = 55f;

    /// <summary>The player's whole jelly.</summary>
    public LevelControl control = null!;

    public override void CalculateCost() => Purchase(CostStep);

    public override bool CheckStatus() => StatusTest();

    public override void Upgrade()
    {
        if (!Press())
        {
            return;
        }

        CalculateCost();
        control.ChangeBaseLevel();
    }
}
