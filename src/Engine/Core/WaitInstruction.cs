namespace Wobble.Engine.Core;

/// <summary>A value a routine yields to say how long to wait; made by <see cref="Wait"/>.</summary>
public sealed class WaitInstruction
{
    internal WaitInstruction()
    {
    }

    internal WaitKind Kind { get; set; }

    internal double Seconds { get; set; }

    internal Func<bool>? Condition { get; set; }
}
