using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Runner.Track;

/// <summary>Places a pair of pieces symmetrically across the track: the first at +<see cref="localPosX"/>, the second at −<see cref="localPosX"/>.</summary>
public sealed class CollectablePos : Behaviour
{
    /// <summary>Sideways offset of the pair.</summary>
    public float localPosX = 1f;

    public GameObject obj1 = null!;

    public GameObject obj2 = null!;

    protected override void OnStart()
    {
        SetX(obj1.Transform, localPosX);
        SetX(obj2.Transform, -localPosX);
    }

    private static void SetX(Transform piece, float x)
    {
        var local = piece.LocalPosition;
        piece.LocalPosition = new Vector3(x, local.Y, local.Z);
    }
}
