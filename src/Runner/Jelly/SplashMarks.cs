using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Runner.Jelly;

/// <summary>
/// The splash marks one jelly can leave, made hidden when its level starts so a hit builds nothing. Past
/// <see cref="Kept"/> marks the oldest is moved: by then the jelly has run far on and the camera with it.
/// </summary>
public sealed class SplashMarks
{
    /// <summary>Marks a jelly keeps on the ground at once.</summary>
    public const int Kept = 4;

    private readonly GameObject[] _marks = new GameObject[Kept];
    private int _next;

    public SplashMarks(Prefab template)
    {
        for (var i = 0; i < _marks.Length; i++)
        {
            _marks[i] = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            _marks[i].SetActive(false);
        }
    }

    /// <summary>Shows the next mark at <paramref name="position"/>, turned by <paramref name="rotation"/> and sized <paramref name="scale"/>.</summary>
    public void Leave(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var mark = _marks[_next];
        _next = (_next + 1) % _marks.Length;
        if (mark.IsDestroyed)
        {
            return;
        }

        var placement = mark.Transform;
        placement.Position = position;
        placement.LocalRotation = rotation;
        placement.LocalScale = scale;
        mark.SetActive(true);
    }
}
