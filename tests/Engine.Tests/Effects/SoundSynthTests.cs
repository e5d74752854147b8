using Wobble.Engine.Effects;

namespace Wobble.Engine.Tests.Effects;

public sealed class SoundSynthTests
{
    public static TheoryData<string, float, float> Clips => new()
    {
        { "click", 0.02f, 0.15f },
        { "hit", 0.1f, 0.5f },
        { "coin", 0.2f, 0.8f },
        { "pop", 0.05f, 0.3f },
        { "whoosh", 0.3f, 1f },
        { "squish", 0.15f, 0.6f },
        { "win jingle", 0.8f, 3f },
        { "fail sting", 0.6f, 2.5f },
        { "music loop", 4f, 20f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_audible_within_its_length_never_clips_and_starts_and_ends_at_rest(string name, float shortest, float longest)
    {
        var clip = SoundSynth.All.Single(candidate => candidate.Name == name);
        var samples = clip.Samples;

        Assert.Equal(SoundClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.InRange(Peak(samples), 0.3f, 0.9f);
        Assert.True(Rms(samples) > 0.02f, $"{name} is nearly silent");

        // A clip that starts or ends mid-wave clicks: the edges rise from and fall to silence within a fraction of a millisecond.
        const int Edge = 10;
        Assert.True(Peak(samples[..Edge]) < 0.15f && MathF.Abs(samples[0]) < 0.01f, $"{name} starts at {Peak(samples[..Edge])}");
        Assert.True(Peak(samples[^Edge..]) < 0.15f && MathF.Abs(samples[^1]) < 0.01f, $"{name} ends at {Peak(samples[^Edge..])}");
    }

    [Fact]
    public void The_music_loop_is_louder_in_its_middle_than_at_its_seam()
    {
        // Every note ends before the loop does, so the wrap from end to start is a quiet moment, not a cut.
        var samples = SoundSynth.MusicLoop.Samples;
        var tenMilliseconds = SoundClip.DefaultSampleRate / 100;
        Assert.True(Rms(samples[^tenMilliseconds..]) < Rms(samples) * 0.1f);
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * sample;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }
}
