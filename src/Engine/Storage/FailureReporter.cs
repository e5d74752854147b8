using Wobble.Engine.Core;

namespace Wobble.Engine.Storage;

/// <summary>Logs the first failure of a run of failures and stays quiet until something succeeds again.</summary>
internal sealed class FailureReporter
{
    private int _failing;

    public void Failed(string message)
    {
        if (Interlocked.Exchange(ref _failing, 1) == 0)
        {
            Log.Error(message);
        }
    }

    public void Succeeded() => Volatile.Write(ref _failing, 0);
}
