using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Runner.Presentation;

/// <summary>Bobs one object up and down around the height it rests at, with layered noise that comes in bursts.</summary>
public sealed class ObjectShaker : Behaviour
{
    public float amplitude = 1f;
    public float frequency = 0.98f;
    public int octaves = 2;
    public float persistance = 0.2f;
    public float lacunarity = 20f;
    public float burstFrequency = 0.5f;
    public int burstContrast = 2;

    /// <summary>The object that is moved; this object when none is set.</summary>
    public Transform? shakeTransform;

    /// <summary>Seconds added to the clock, so shakers placed side by side do not bob in step.</summary>
    public float timeOffset;

    private float _restHeight;

    protected override void OnStart()
    {
        shakeTransform ??= Transform;
        _restHeight = shakeTransform.LocalPosition.Y;
    }

    protected override void OnUpdate()
    {
        var shake = NoiseGen.ShakeHeight(amplitude, frequency, octaves, persistance, lacunarity, burstFrequency, burstContrast, Time.Now + timeOffset);
        var local = shakeTransform!.LocalPosition;
        shakeTransform.LocalPosition = new Vector3(local.X, _restHeight + shake, local.Z);
    }
}
