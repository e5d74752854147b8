using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Mathematics;

namespace JellyCube;

/// <summary>Emits one particle on the floor under a cube, turned like the cube's placement; bound to the cubes' move notifications.</summary>
public sealed class CubeParticleEmitter : Behaviour
{
    public ParticleEffect? m_ParticleSystem;
    public float m_HeightOffset = 0.1f;
    public Vector3 m_RotationOffset;

    public void Emit(CubeController cubeController)
    {
        ArgumentNullException.ThrowIfNull(cubeController);
        if (m_ParticleSystem is null)
        {
            return;
        }

        var parent = cubeController.Transform.Parent;
        var rotation = parent is null ? Vector3.Zero : Rotations.ToEuler(parent.Rotation);
        m_ParticleSystem.Emit(cubeController.GetPositionOnFloor() + new Vector3(0f, m_HeightOffset, 0f), rotation + m_RotationOffset);
    }
}
