using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;

namespace Wobble.Benchmarks;

/// <summary>Headless frames of a scene full of looping particle effects and sound sources firing one-shots: time and bytes per frame.</summary>
[MemoryDiagnoser]
public class ParticleSoundBenchmarks
{
    private GameHost? _host;

    [Params(10, 100)]
    public int Effects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var count = Effects;
        var catalog = new SceneCatalog();
        catalog.Add("Fireworks", () =>
        {
            for (var i = 0; i < count; i++)
            {
                var effect = new GameObject("sparks").AddComponent<ParticleEffect>();
                effect.Looping = true;
                effect.PlayOnAwake = true;
                effect.RatePerSecond = 200f;
                effect.BurstCount = 20;
                effect.Lifetime = new ParticleRange(0.5f, 1.5f);
                effect.StartSpeed = new ParticleRange(1f, 3f);
                effect.GravityModifier = 1f;
                effect.ColorOverLifeEnd = Engine.Rendering.Color.Clear;
                effect.SizeOverLifeEnd = 0f;
                effect.MaxParticles = 300;
                effect.GameObject.AddComponent<Chatter>();
            }
        });
        _host = GameHost.Headless(catalog);
        _host.Start();

        // Long enough for every effect to fill up and every source's voices to reach their steady number.
        _host.Step(180);
    }

    [Benchmark]
    public void Frame() => _host!.RunFrame(GameHost.HeadlessFrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>A looping source that also fires a short one-shot every few frames.</summary>
    public sealed class Chatter : Behaviour
    {
        private SoundSource? _source;
        private int _frames;

        protected override void OnStart()
        {
            _source = GameObject.AddComponent<SoundSource>();
            _source.Clip = SoundSynth.MusicLoop;
            _source.Loop = true;
            _source.Play();
        }

        protected override void OnUpdate()
        {
            if (++_frames % 5 == 0)
            {
                _source!.PlayOneShot(SoundSynth.Click);
            }
        }
    }
}
