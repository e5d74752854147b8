using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Rendering;

/// <summary>
/// Base of the components that put a mesh on screen. While enabled on an active object it is listed in
/// <see cref="RenderWorld.Renderers"/>; the backend draws <see cref="DrawMesh"/> with <see cref="LocalToWorld"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? _material;
    private bool _ownsMaterial;

    /// <summary>The material as assigned, possibly shared with other renderers; editing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so recolouring it touches no other renderer.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = _material?.Clone($"{_material.Name} (instance)") ?? new Material();
                _ownsMaterial = true;
            }

            return _material!;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>The mesh to draw this frame, in this renderer's local space; null draws nothing.</summary>
    public abstract Mesh? DrawMesh { get; }

    public Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    /// <summary>The world-space box around the drawn mesh (a point at the object when there is no mesh).</summary>
    public Bounds Bounds => DrawMesh is { } mesh ? TransformBounds(mesh.Bounds, LocalToWorld) : new Bounds(Transform.Position, Vector3.Zero);

    protected override void OnEnable() => GameHost.Current.Rendering.Add(this);

    protected override void OnDisable() => GameHost.Current.Rendering.Remove(this);

    /// <summary>The world box around a local box carried by <paramref name="matrix"/>: centre moved, extents through the absolute matrix.</summary>
    internal static Bounds TransformBounds(Bounds local, Matrix4x4 matrix)
    {
        var center = Vector3.Transform(local.Center, matrix);
        var e = local.Extents;
        var extents = new Vector3(
            (Math.Abs(matrix.M11) * e.X) + (Math.Abs(matrix.M21) * e.Y) + (Math.Abs(matrix.M31) * e.Z),
            (Math.Abs(matrix.M12) * e.X) + (Math.Abs(matrix.M22) * e.Y) + (Math.Abs(matrix.M32) * e.Z),
            (Math.Abs(matrix.M13) * e.X) + (Math.Abs(matrix.M23) * e.Y) + (Math.Abs(matrix.M33) * e.Z));
        return new Bounds(center, extents * 2f);
    }
}
