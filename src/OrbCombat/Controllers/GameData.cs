using System.Numerics;

namespace Wobble.OrbCombat.Controllers;

/// <summary>The player's calibration for this program run: the arm length factor and whether it was measured. Nothing is stored.</summary>
public static class GameData
{
    public static bool isPlayerInitialized { get; set; }

    /// <summary>Measured distance between the hands ÷ the standard distance.</summary>
    public static float armLengthFactor { get; set; } = 1f;

    /// <summary>A new array with each point's x and z scaled by <see cref="armLengthFactor"/>; heights are never scaled.</summary>
    public static Vector3[] CalcPlayerPhaseCoords(Vector3[] armPhaseCoords)
    {
        ArgumentNullException.ThrowIfNull(armPhaseCoords);
        var factor = armLengthFactor;
        var scaled = new Vector3[armPhaseCoords.Length];
        for (var i = 0; i < armPhaseCoords.Length; i++)
        {
            var point = armPhaseCoords[i];
            scaled[i] = new Vector3(point.X * factor, point.Y, point.Z * factor);
        }

        return scaled;
    }

    /// <summary>Back to an uncalibrated player with factor 1, as every run starts.</summary>
    public static void ResetClassWide()
    {
        isPlayerInitialized = false;
        armLengthFactor = 1f;
    }
}
