using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;

namespace JellyCube;

/// <summary>
/// Makes a mesh wobble like jelly: every vertex is a damped spring chasing its rest position in world space,
/// stepped once per physics step and shown through a private copy of the mesh. Vertices at the top of the
/// bounding box follow their springs fully, those at the bottom not at all. When the object rests and every
/// spring has settled, the effect sleeps until the object moves or turns again.
/// </summary>
public sealed class RubberEffect : Behaviour
{
    public RubberType m_Presets = RubberType.Custom;
    public bool skinnid;
    public float m_EffectIntensity = 1f;
    public float m_Damping = 0.7f;
    public float m_Mass = 1f;
    public float m_Stiffness = 0.2f;
    public bool sleeping = true;

    private Mesh? WorkingMesh;
    private Mesh? OriginalMesh;
    private VertexRubber[] vr = [];
    private Vector3[] V3_WorkingMesh = [];

    // Vertices that share a place with an earlier one (a seam, a pole) share its spring: from the same rest they
    // chase the same targets, so each shows what its owner shows.
    private (int Vertex, int Owner)[] _samePlace = [];
    private MeshRenderer? Renderer;
    private SkinnedMeshRenderer? skiRenderer;
    private Vector3 last_world_position;
    private Quaternion last_world_rotation = new(0f, 0f, 0f, 0f);
    private bool _prepared;

    /// <summary>The deformed copy of the mesh that the renderer shows.</summary>
    public Mesh? DisplayedMesh => WorkingMesh;

    /// <summary>
    /// Makes the mesh's working copy and the springs, so a level's load does it rather than its first frame; the
    /// springs are placed when the effect starts. Starting without it prepares first.
    /// </summary>
    public void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        _prepared = true;
        Renderer = GetComponent<MeshRenderer>();
        skiRenderer = GetComponent<SkinnedMeshRenderer>();
        if (skinnid && skiRenderer?.SharedMesh is { } skinned)
        {
            OriginalMesh = skinned;
            WorkingMesh = skinned.Clone($"{skinned.Name} (wobble)");
            skiRenderer.SharedMesh = WorkingMesh;
        }
        else if (!skinnid && Renderer?.Mesh is { } plain)
        {
            OriginalMesh = plain;
            WorkingMesh = plain.Clone($"{plain.Name} (wobble)");
            Renderer.Mesh = WorkingMesh;
        }

        var rest = WorkingMesh?.Positions ?? [];
        var owners = new Dictionary<(int, int, int), int>(rest.Length);
        var springs = new List<VertexRubber>(rest.Length);
        var samePlace = new List<(int, int)>();
        V3_WorkingMesh = new Vector3[rest.Length];
        for (var i = 0; i < rest.Length; i++)
        {
            // Bit for bit, so a spring is shared only where the arithmetic is the same.
            var place = (BitConverter.SingleToInt32Bits(rest[i].X), BitConverter.SingleToInt32Bits(rest[i].Y), BitConverter.SingleToInt32Bits(rest[i].Z));
            if (owners.TryGetValue(place, out var owner))
            {
                samePlace.Add((i, owner));
                continue;
            }

            owners.Add(place, i);
            springs.Add(new VertexRubber(Vector3.Zero, m_Mass, m_Stiffness, m_Damping) { indexId = i });
        }

        vr = [.. springs];
        _samePlace = [.. samePlace];
    }

    protected override void OnStart()
    {
        checkPreset();
        Prepare();
        var rest = WorkingMesh?.Positions ?? [];
        var toWorld = Transform.LocalToWorld;
        foreach (var spring in vr)
        {
            spring.Rest(Vector3.Transform(rest[spring.indexId], toWorld), m_Mass, m_Stiffness, m_Damping);
        }

        WakeUp();
    }

    protected override void OnPhysicsStep()
    {
        if (WorkingMesh is null || OriginalMesh is null)
        {
            return;
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var unmoved = Vector3.DistanceSquared(position, last_world_position) < 9.99999944e-11f
            && Quaternion.Dot(rotation, last_world_rotation) > 0.999999f;
        if (!unmoved)
        {
            WakeUp();
        }

        if (sleeping)
        {
            return;
        }

        OriginalMesh.Positions.CopyTo(V3_WorkingMesh, 0);
        var toWorld = Transform.LocalToWorld;
        Matrix4x4.Invert(toWorld, out var toLocal);
        var bounds = skinnid ? skiRenderer!.Bounds : Renderer!.Bounds;
        var top = bounds.Max.Y;
        var height = bounds.Size.Y;
        var settled = 0;
        foreach (var spring in vr)
        {
            if (spring.sleeping)
            {
                settled++;
                continue;
            }

            var rest = V3_WorkingMesh[spring.indexId];
            var target = Vector3.Transform(rest, toWorld);
            spring.mass = m_Mass;
            spring.stiffness = m_Stiffness;
            spring.damping = m_Damping;

            // A flat mesh has no bottom to hold on to: all of it follows its springs.
            spring.intensity = height > 0f ? m_EffectIntensity * (1f - ((top - target.Y) / height)) : m_EffectIntensity;
            spring.update(target);
            var local = Vector3.Transform(spring.pos, toLocal);
            V3_WorkingMesh[spring.indexId] = rest + ((local - rest) * Scalar.Clamp01(spring.intensity));
        }

        foreach (var (vertex, owner) in _samePlace)
        {
            V3_WorkingMesh[vertex] = V3_WorkingMesh[owner];
        }

        WorkingMesh.SetPositions(V3_WorkingMesh);
        if (unmoved && settled == vr.Length)
        {
            sleeping = true;
        }
        else
        {
            last_world_position = position;
            last_world_rotation = rotation;
        }
    }

    private void checkPreset()
    {
        (m_EffectIntensity, m_Damping, m_Mass, m_Stiffness) = m_Presets switch
        {
            RubberType.RubberDuck => (1f, 0.85f, 2f, 0.5f),
            RubberType.HardRubber => (0.5f, 0.9f, 8f, 0.5f),
            RubberType.Jelly => (1f, 0.95f, 1f, 0.95f),
            RubberType.SoftLatex => (1f, 0.25f, 0.9f, 0.3f),
            _ => (m_EffectIntensity, m_Damping, m_Mass, m_Stiffness),
        };
        m_EffectIntensity = Scalar.Clamp01(m_EffectIntensity);
        m_Mass = MathF.Max(0f, m_Mass);
        m_Stiffness = MathF.Max(0f, m_Stiffness);
    }

    private void WakeUp()
    {
        foreach (var spring in vr)
        {
            spring.sleeping = false;
        }

        sleeping = false;
    }

    /// <summary>One vertex's damped spring, stepped once per physics step without a time factor.</summary>
    public sealed class VertexRubber
    {
        public const float STOP_LIMIT = 0.001f;

        public int indexId;
        public float mass;
        public float stiffness;
        public float damping;
        public float intensity = 1f;
        public Vector3 pos;
        public Vector3 target;
        public Vector3 force;
        public Vector3 acc;

        private bool v_sleeping;
        private Vector3 vel;

        /// <summary>A spring at rest at <paramref name="v_target"/>.</summary>
        public VertexRubber(Vector3 v_target, float m, float s, float d) => Rest(v_target, m, s, d);

        /// <summary>Puts the spring at rest at <paramref name="v_target"/>, as a new one.</summary>
        public void Rest(Vector3 v_target, float m, float s, float d)
        {
            pos = v_target;
            target = v_target;
            mass = m;
            stiffness = s;
            damping = d;
            intensity = 1f;
            force = Vector3.Zero;
            acc = Vector3.Zero;
            vel = Vector3.Zero;
            v_sleeping = false;
        }

        public bool sleeping
        {
            get => v_sleeping;
            set => v_sleeping = value;
        }

        public void update(Vector3 target)
        {
            if (v_sleeping)
            {
                return;
            }

            force = (target - pos) * stiffness;
            if (!(mass > 0f))
            {
                // A massless spring has no inertia: it sits on its target and never swings.
                acc = Vector3.Zero;
                vel = Vector3.Zero;
                Settle(target);
                return;
            }

            acc = force / mass;
            vel = (vel + acc) * damping;
            pos += vel;
            if ((force + acc + vel).Length() < STOP_LIMIT)
            {
                Settle(target);
            }
        }

        private void Settle(Vector3 target)
        {
            pos = target;
            v_sleeping = true;
        }
    }
}
