namespace Wobble.Engine.Core;

/// <summary>
/// Waits a routine can yield. Each returned wait is taken back when the routine yields it, so yield a
/// fresh one each time instead of keeping one in a field.
/// </summary>
public static class Wait
{
    private static readonly Stack<WaitInstruction> Pool = new();

    /// <summary>Resumes once this many seconds of game time have passed (stands still at time scale 0).</summary>
    public static WaitInstruction Seconds(double seconds) => Rent(WaitKind.GameSeconds, seconds, null);

    /// <summary>Resumes once this many real seconds have passed, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(double seconds) => Rent(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resumes in the first frame in which the condition holds.</summary>
    public static WaitInstruction Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Rent(WaitKind.Condition, 0, condition);
    }

    /// <summary>Resumes right after the next physics step.</summary>
    public static WaitInstruction PhysicsStep => Rent(WaitKind.PhysicsStep, 0, null);

    internal static void Return(WaitInstruction instruction)
    {
        instruction.Condition = null;
        lock (Pool)
        {
            Pool.Push(instruction);
        }
    }

    private static WaitInstruction Rent(WaitKind kind, double seconds, Func<bool>? condition)
    {
        WaitInstruction? instruction;
        lock (Pool)
        {
            Pool.TryPop(out instruction);
        }

        instruction ??= new WaitInstruction();
        instruction.Kind = kind;
        instruction.Seconds = seconds;
        instruction.Condition = condition;
        return instruction;
    }
}
