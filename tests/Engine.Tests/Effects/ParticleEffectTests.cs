/*
 * Checks a ParticleEffect by stepping a real host and reading the live particles back. Most tests
 * get their effect from StartEffect, set its properties, start it with Play or Emit and advance
 * the clock in frames of 1/60 s. Expected counts follow from burst, rate and elapsed time, so
 * lifetimes are often set longer than the run to keep deaths out of the count. The host is kept in
 * a field so that Dispose can end it after each test.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Tests.Effects;

public sealed class ParticleEffectTests : IDisposable
{
    private GameHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void An_emitted_particle_appears_where_asked_moves_by_its_speed_fades_by_its_colour_over_life_and_dies()
    {
        var effect = StartEffect();
        // A quarter turn about Y takes the forward axis +Z to +X, so a particle of the Point shape
        // must fly along +X.
        effect.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        effect.Shape = ParticleShape.Point;
        effect.StartSpeed = ParticleRange.Constant(2f);
        effect.Lifetime = ParticleRange.Constant(0.5f);
        effect.StartColor = new Color(1f, 1f, 1f, 0.8f);
        effect.ColorOverLifeEnd = new Color(1f, 0f, 0f, 0f);
        effect.SizeOverLifeEnd = 3f;
        var start = new Vector3(1f, 2f, 3f);

        effect.Emit(start, new Vector3(10f, 20f, 30f));
        var born = Assert.Single(effect.Particles.ToArray());
        Assert.Equal(start, born.Position);
        Assert.Equal(new Vector3(10f, 20f, 30f), born.Rotation);
        Assert.True(effect.IsPlaying);
        Assert.False(effect.IsEmitting);

        // 15 frames are 0.25 s, half of the lifetime. At speed 2 the particle has moved 0.5, green
        // and blue are halfway from 1 to 0, and alpha is halfway from 0.8 to 0. The size factor is
        // halfway from 1 to 3, so a size of 0.2 means it was born at 0.1.
        _host!.Step(15);
        var halfway = effect.Particles[0];
        AssertClose(start + (new Vector3(1f, 0f, 0f) * 0.5f), halfway.Position, 1e-3f);
        AssertClose(new Color(1f, 0.5f, 0.5f, 0.4f), halfway.Color, 0.005f);
        Assert.Equal(0.2f, halfway.Size, 2);

        // 27 frames are 0.45 s, just short of the 0.5 s lifetime; six more make 0.55 s, just past
        // it. The margins keep rounding at the exact end from deciding the result.
        _host.Step(12);
        Assert.Equal(1, effect.ParticleCount);
        _host.Step(6);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    /// <summary>
    /// With a cycle of 1 s, one cycle gives 5 + 10 = 15, however much longer the run is. Looping
    /// for 2.5 s gives bursts at 0, 1 and 2 s plus 25 from the rate, 40 in all, and reduced motion
    /// halves that to 20.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1.5, false, 15)]
    [InlineData(false, true, 3.0, false, 15)]
    [InlineData(true, true, 2.5, false, 40)]
    [InlineData(false, false, 1.5, false, 0)]
    [InlineData(true, true, 2.5, true, 20)]
    public void Playing_emits_a_burst_per_cycle_and_a_rate_over_it_and_half_as_many_with_reduced_motion(bool looping, bool emission, double seconds, bool reducedMotion, int expected)
    {
        var effect = StartEffect();
        _host!.Preferences.SetReducedMotion(reducedMotion);
        effect.Looping = looping;
        effect.EmissionEnabled = emission;
        effect.RatePerSecond = 10f;
        effect.BurstCount = 5;
        // Longer than any of the runs, so no particle dies and the live count equals the number
        // born.
        effect.Lifetime = ParticleRange.Constant(10f);

        effect.Play();
        Assert.True(effect.IsPlaying);
        _host!.StepSeconds(seconds);

        Assert.Equal(expected, effect.ParticleCount);
        Assert.Equal(looping, effect.IsEmitting);
    }

    /// <summary>
    /// Without looping, the second Play adds another burst: 3 + 3 = 6. A looping effect ignores it,
    /// and as 0.6 s is still inside the first cycle, only the first burst of 3 has come.
    /// </summary>
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 3)]
    public void Playing_again_fires_a_one_cycle_burst_again_while_a_looping_effect_carries_on(bool looping, int expected)
    {
        var effect = StartEffect();
        effect.Looping = looping;
        effect.RatePerSecond = 0f;
        effect.BurstCount = 3;
        effect.Lifetime = ParticleRange.Constant(10f);

        effect.Play();
        _host!.StepSeconds(0.3);
        effect.Play();
        _host.StepSeconds(0.3);

        Assert.Equal(expected, effect.ParticleCount);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_and_clear_removes_them()
    {
        var effect = StartEffect();
        effect.Looping = true;
        effect.RatePerSecond = 20f;
        effect.Lifetime = ParticleRange.Constant(1f);
        effect.Play();
        _host!.StepSeconds(0.5);

        // The particles are at most 0.5 s old here and live for 1 s. They are still there 0.2 s
        // later, and all are gone after one second more. IsPlaying stays true as long as any is
        // alive, even though emission has ended.
        effect.Stop();
        var alive = effect.ParticleCount;
        Assert.True(alive > 0);
        Assert.True(effect.IsPlaying);
        _host.StepSeconds(0.2);
        Assert.InRange(effect.ParticleCount, 1, alive);
        _host.StepSeconds(1);
        Assert.False(effect.IsPlaying);

        effect.Play();
        _host.StepSeconds(0.5);
        // Clear removes the particles but does not stop the looping emission, so the effect still
        // counts as playing until its object is hidden.
        effect.Clear();
        Assert.Equal(0, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
        effect.GameObject.SetActive(false);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void No_particle_is_born_beyond_the_maximum()
    {
        var effect = StartEffect();
        effect.MaxParticles = 10;
        effect.BurstCount = 50;
        effect.Lifetime = ParticleRange.Constant(10f);
        effect.Play();
        _host!.Step();
        Assert.Equal(10, effect.ParticleCount);

        // Both forms of Emit must respect the maximum, not just the burst.
        effect.Emit(5);
        effect.Emit(Vector3.Zero, Vector3.Zero);
        _host.StepSeconds(1);
        Assert.Equal(10, effect.ParticleCount);

        // Lowering the maximum below the live count drops the surplus at once, without waiting for
        // a frame.
        effect.MaxParticles = 4;
        Assert.Equal(4, effect.Particles.Length);

        // A larger maximum keeps the live particles and makes room for the rest.
        var ages = effect.Particles.ToArray().Select(p => p.Age).ToArray();
        effect.MaxParticles = 40;
        Assert.Equal(ages, effect.Particles.ToArray().Select(p => p.Age));
        // Four particles are alive, so only 36 of the 50 asked for fit under the maximum of 40.
        effect.Emit(50);
        Assert.Equal(40, effect.ParticleCount);
    }

    [Fact]
    public void An_effect_under_a_hidden_object_given_its_storage_at_the_load_bursts_in_full_when_shown()
    {
        ParticleEffect? effect = null;
        GameObject? hidden = null;
        _host = TestScenes.Start(() =>
        {
            hidden = new GameObject("hidden body");
            effect = new GameObject("effect", hidden.Transform).AddComponent<ParticleEffect>();
            effect.MaxParticles = 8;
            hidden.SetActive(false);
        });
        // Storage is taken while the maximum is still 8 and the object is hidden. If raising the
        // maximum to 30 afterwards did not make more room, the burst would be cut short.
        effect!.TakeStorage();

        // Set up after its storage was taken, as a builder or the level might.
        effect.MaxParticles = 30;
        effect.BurstCount = 30;
        effect.Lifetime = ParticleRange.Constant(10f);
        hidden!.SetActive(true);
        effect.Play();
        _host.Step();

        Assert.Equal(30, effect.ParticleCount);
    }

    [Fact]
    public void Particles_outliving_their_neighbours_keep_ageing_with_the_clock()
    {
        var effect = StartEffect();
        // Lifetimes spread from 0.1 to 1 s make particles die at different times, leaving gaps
        // among the survivors. If spread evenly, about 56 of 100 outlive 0.5 s; the range checked
        // below is wide because the draw is random.
        effect.Lifetime = new ParticleRange(0.1f, 1f);
        effect.Emit(100);
        _host!.StepSeconds(0.5);

        Assert.InRange(effect.ParticleCount, 20, 80);
        foreach (var particle in effect.Particles)
        {
            // A survivor passed over in the frame its neighbour is removed would be about 0.017 s
            // too young, far outside this tolerance.
            Assert.Equal(0.5f, particle.Age, 3);
        }
    }

    [Fact]
    public void Particles_stand_still_at_time_scale_zero()
    {
        var effect = StartEffect();
        effect.Shape = ParticleShape.Point;
        effect.Lifetime = ParticleRange.Constant(0.5f);
        effect.Emit(1);
        _host!.Step();
        var before = effect.Particles[0];

        Time.TimeScale = 0f;
        // Two seconds are four lifetimes, so the particle would be long dead if it aged by real
        // time.
        _host.StepSeconds(2);
        Assert.Equal(before, effect.Particles[0]);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 5f)]
    public void Local_particles_ride_with_the_effect_and_world_particles_stay(ParticleSpace space, float expectedX)
    {
        var effect = StartEffect();
        effect.SimulationSpace = space;
        effect.StartSpeed = ParticleRange.Constant(0f);
        effect.Emit(Vector3.Zero, Vector3.Zero);

        effect.Transform.Position = new Vector3(5f, 0f, 0f);
        _host!.Step();
        // Stored positions are in the simulation space, so they are brought to world space before
        // comparing. The particle is born at the origin and the effect then moves 5 along X: a
        // local particle ends at 5, a world particle stays at 0.
        var world = Vector3.Transform(effect.Particles[0].Position, effect.SimulationToWorld);
        AssertClose(new Vector3(expectedX, 0f, 0f), world, 1e-3f);
    }

    [Fact]
    public void Gravity_pulls_by_the_modifier()
    {
        var effect = StartEffect();
        effect.StartSpeed = ParticleRange.Constant(0f);
        effect.GravityModifier = 0.5f;
        effect.Emit(1);
        _host!.StepSeconds(0.5);

        // Velocity is acceleration times time: -9.81 times the modifier 0.5 times 0.5 s, about
        // -2.45.
        Assert.Equal(-9.81f * 0.5f * 0.5f, effect.Particles[0].Velocity.Y, 3);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Circle)]
    public void Particles_are_born_inside_their_shape_flying_its_way(ParticleShape shape)
    {
        var effect = StartEffect();
        var origin = new Vector3(3f, 1f, -2f);
        effect.Transform.Position = origin;
        effect.Shape = shape;
        effect.ShapeRadius = 0.5f;
        effect.ConeAngle = 30f;
        effect.StartSpeed = ParticleRange.Constant(2f);
        effect.MaxParticles = 300;

        effect.Emit(300);
        foreach (var particle in effect.Particles)
        {
            var offset = particle.Position - origin;
            // The start speed is 2, so halving the velocity gives the direction, which must have
            // length 1.
            var direction = particle.Velocity / 2f;
            Assert.Equal(1f, direction.Length(), 3);
            Assert.True(offset.Length() <= 0.5f + 1e-4f, $"born {offset.Length()} from the centre");
            switch (shape)
            {
                case ParticleShape.Point:
                    Assert.Equal(Vector3.Zero, offset);
                    AssertClose(Vector3.UnitZ, direction, 1e-3f);
                    break;
                // The cone starts from a disc across the Z axis and opens along +Z. The effect is
                // not turned, so world axes can be used directly; the extra 0.01 degrees allow for
                // rounding.
                case ParticleShape.Cone:
                    Assert.Equal(0f, offset.Z, 4);
                    Assert.True(Vectors.Angle(Vector3.UnitZ, direction) <= 30.01f);
                    break;
                // The circle lies flat in the XZ plane, and its particles fly within that plane.
                case ParticleShape.Circle:
                    Assert.Equal(0f, offset.Y, 4);
                    Assert.Equal(0f, direction.Y, 4);
                    break;
            }
        }

        if (shape == ParticleShape.Sphere)
        {
            // Outwards in every direction: the mean direction of many births is near zero.
            var sum = Vector3.Zero;
            foreach (var particle in effect.Particles)
            {
                sum += particle.Velocity;
            }

            // 600 is 300 births times speed 2, which turns the summed velocities into a mean
            // direction.
            Assert.True((sum / 600f).Length() < 0.15f);
        }
    }

    [Fact]
    public void An_effect_that_plays_on_awake_can_be_stopped_before_the_first_frame()
    {
        ParticleEffect? quiet = null;
        ParticleEffect? lively = null;
        _host = TestScenes.Start(() =>
        {
            lively = new GameObject("lively").AddComponent<ParticleEffect>();
            lively.PlayOnAwake = true;
            var holder = new GameObject("quiet");
            quiet = holder.AddComponent<ParticleEffect>();
            quiet.PlayOnAwake = true;
            // Stops the quiet effect from OnStart, after it was set to play on awake. The lively
            // effect has no such helper and shows that play on awake works at all.
            holder.AddComponent<StopOnStart>().Effect = quiet;
        });
        _host.StepSeconds(0.5);

        Assert.True(lively!.IsEmitting);
        Assert.True(lively.ParticleCount > 0);
        Assert.False(quiet!.IsPlaying);
    }

    private ParticleEffect StartEffect()
    {
        ParticleEffect? effect = null;
        // The effect is created while the scene is built, so the variable is filled by the time
        // Start returns.
        _host = TestScenes.Start(() => effect = new GameObject("effect").AddComponent<ParticleEffect>());
        return effect!;
    }

    private sealed class StopOnStart : Behaviour
    {
        public ParticleEffect? Effect { get; set; }

        protected override void OnStart() => Effect!.Stop();
    }
}
