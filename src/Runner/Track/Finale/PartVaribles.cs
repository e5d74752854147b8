using Wobble.Engine.Core;
using Wobble.Engine.Rendering;

namespace Wobble.Runner.Track.Finale;

/// <summary>One row of finale pillars: its parts, and the money each part pays (and the levels it takes).</summary>
public sealed class PartVaribles : Component
{
    public List<PillarsPart> PillarsParts = [];

    /// <summary>Money paid, and levels taken, per part of this row; the pillars set it from the row's place.</summary>
    public float moneyCount;

    /// <summary>Paints every fragment of every part of the row.</summary>
    public void SetColorChild(Color color)
    {
        foreach (var part in PillarsParts)
        {
            part.ChangeMaterialColor(color);
        }
    }
}
