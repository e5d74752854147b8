using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Engine.Hosting;

/// <summary>Random numbers from the host's one seedable source, so headless runs repeat exactly.</summary>
public static class GameRandom
{
    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => GameHost.Current.Random.Range(min, max);

    /// <summary>An int in [min, max): max is never returned.</summary>
    public static int Range(int min, int max) => GameHost.Current.Random.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => GameHost.Current.Random.Value;

    public static Vector3 InsideUnitSphere => GameHost.Current.Random.InsideUnitSphere;

    public static Vector3 OnUnitSphere => GameHost.Current.Random.OnUnitSphere;

    public static Vector2 InsideUnitCircle => GameHost.Current.Random.InsideUnitCircle;
}
