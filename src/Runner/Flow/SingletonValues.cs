namespace Wobble.Runner.Flow;

/// <summary>The class-wide values of every single-instance type in use, so a new host can start them afresh.</summary>
internal static class SingletonValues
{
    private static readonly Lock Gate = new();
    private static readonly List<Action> Resets = [];

    public static void Register(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        lock (Gate)
        {
            foreach (var reset in Resets)
            {
                reset();
            }
        }
    }
}
