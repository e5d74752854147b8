namespace Wobble.Runner.Flow;

/// <summary>One attempt the autoplay bot played: the 0-based slot, whether it was won, the money it earned and whether the chest was reached.</summary>
public readonly record struct RunnerAttempt(int Slot, bool Won, float MoneyEarned, bool ChestReached);
