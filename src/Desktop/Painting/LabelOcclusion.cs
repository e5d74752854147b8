using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Painting;

/// <summary>
/// World labels are drawn over the scene, so without this a figure on a far pillar would show through the
/// pillars in front of it. Each frame the opaque, box-like renderers become occluders; a label whose line of
/// sight from the camera enters one of them before reaching the label is hidden.
/// </summary>
internal sealed class LabelOcclusion
{
    // Big meshes (the track, the hills) fill their boxes poorly, so only small solids count as occluders.
    private const int MaximumOccluderTriangles = 2000;

    private Bounds[] _occluders = new Bounds[64];
    private int _count;
    private Vector3 _camera;

    /// <summary>Collects this frame's occluders as seen from the camera.</summary>
    public void Prepare(Vector3 camera)
    {
        _camera = camera;
        _count = 0;
        var renderers = GameHost.Current.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.DrawMesh is not { } mesh || mesh.TriangleCount > MaximumOccluderTriangles || renderer.SharedMaterial is not { IsTranslucent: false })
            {
                continue;
            }

            if (_count == _occluders.Length)
            {
                Array.Resize(ref _occluders, _count * 2);
            }

            _occluders[_count++] = renderer.Bounds;
        }
    }

    /// <summary>Whether something solid stands between the camera and a label anchored at <paramref name="anchor"/>.</summary>
    public bool IsHidden(Vector3 anchor)
    {
        var sight = anchor - _camera;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var box = ref _occluders[i];

            // The solid a label is printed on holds its anchor, or stands behind it: neither hides it.
            if (!box.Contains(anchor) && Enters(box, _camera, sight))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Slab test: whether the segment from <paramref name="from"/> along <paramref name="sight"/> meets the box before its end.</summary>
    private static bool Enters(in Bounds box, Vector3 from, Vector3 sight)
    {
        var min = box.Min;
        var max = box.Max;
        var enter = 0f;
        var leave = 0.98f;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = from[axis];
            var step = sight[axis];
            if (MathF.Abs(step) < 1e-8f)
            {
                if (origin < min[axis] || origin > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t0 = (min[axis] - origin) / step;
            var t1 = (max[axis] - origin) / step;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }
}
