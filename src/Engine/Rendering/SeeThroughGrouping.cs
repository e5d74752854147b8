using System.Numerics;

namespace Wobble.Engine.Rendering;

/// <summary>
/// Brings the see-through draws of one mesh and material together in a back-to-front list, so the backend can draw
/// them as one batch, without turning over any two draws that may cover the same pixel: a draw joins the last
/// earlier group of its kind only when no draw of the groups after that one meets it on screen. A software
/// rasteriser pays far more for each draw than for the few triangles of a jelly's part, and a crowd of jellies
/// is many parts. The storage is kept between frames.
/// </summary>
internal sealed class SeeThroughGrouping
{
    // How many groups back a draw looks for one of its kind; past that it starts a group of its own. The arrays have
    // room for a crowded level from the start, so play does not grow them.
    private const int Reach = 48;

    private Group[] _groups = new Group[256];
    private ScreenArea[] _areas = new ScreenArea[256];
    private int[] _next = new int[256];
    private PlannedDraw[] _arranged = new PlannedDraw[256];

    /// <summary>Rearranges <paramref name="draws"/> (farthest first) in place.</summary>
    public void Arrange(Span<PlannedDraw> draws, in Matrix4x4 viewProjection)
    {
        var count = draws.Length;
        if (count < 2)
        {
            return;
        }

        Grow(count);
        var groupCount = 0;
        for (var i = 0; i < count; i++)
        {
            var draw = draws[i];
            var placement = draw.Renderer.LocalToWorld;
            var area = ScreenArea.Of(Renderer.TransformBounds(draw.Mesh.Bounds, placement), viewProjection);
            var kind = new Kind(draw.Mesh, draw.Renderer.SharedMaterial, placement.GetDeterminant() < 0f);
            _areas[i] = area;
            _next[i] = -1;
            var joined = Find(kind, area, groupCount);
            if (joined < 0)
            {
                _groups[groupCount++] = new Group { Kind = kind, Area = area, First = i, Last = i };
            }
            else
            {
                ref var group = ref _groups[joined];
                _next[group.Last] = i;
                group.Last = i;
                group.Area = group.Area.Union(area);
            }
        }

        var written = 0;
        for (var g = 0; g < groupCount; g++)
        {
            for (var i = _groups[g].First; i >= 0; i = _next[i])
            {
                _arranged[written++] = draws[i];
            }
        }

        _arranged.AsSpan(0, count).CopyTo(draws);

        // Let go of this frame's renderers.
        Array.Clear(_arranged, 0, count);
        Array.Clear(_groups, 0, groupCount);
    }

    // The group a draw may join: the last one of its kind, unless a draw of a group after it meets it on screen.
    private int Find(in Kind kind, in ScreenArea area, int groupCount)
    {
        for (var g = groupCount - 1; g >= Math.Max(0, groupCount - Reach); g--)
        {
            ref var group = ref _groups[g];
            if (group.Kind == kind)
            {
                return g;
            }

            if (group.Area.Meets(area) && AnyMeets(group.First, area))
            {
                return -1;
            }
        }

        return -1;
    }

    private bool AnyMeets(int first, in ScreenArea area)
    {
        for (var i = first; i >= 0; i = _next[i])
        {
            if (_areas[i].Meets(area))
            {
                return true;
            }
        }

        return false;
    }

    private void Grow(int count)
    {
        if (count <= _next.Length)
        {
            return;
        }

        var size = Math.Max(count, _next.Length * 2);
        Array.Resize(ref _groups, size);
        Array.Resize(ref _areas, size);
        Array.Resize(ref _next, size);
        Array.Resize(ref _arranged, size);
    }

    private readonly record struct Kind(Mesh Mesh, Material? Material, bool Mirrored);

    private struct Group
    {
        public Kind Kind;
        public ScreenArea Area;
        public int First;
        public int Last;
    }
}
