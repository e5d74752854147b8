namespace Wobble.Engine.Effects;

/// <summary>
/// The game's sounds, synthesised in code the first time each is asked for and shared after that: short effects,
/// two stings and a music loop. Every clip starts and ends at rest and peaks well below full scale.
/// </summary>
public static class SoundSynth
{
    private static readonly Lazy<SoundClip> _click = new(MakeClick);
    private static readonly Lazy<SoundClip> _hit = new(MakeHit);
    private static readonly Lazy<SoundClip> _coin = new(MakeCoin);
    private static readonly Lazy<SoundClip> _pop = new(MakePop);
    private static readonly Lazy<SoundClip> _whoosh = new(MakeWhoosh);
    private static readonly Lazy<SoundClip> _squish = new(MakeSquish);
    private static readonly Lazy<SoundClip> _winJingle = new(MakeWinJingle);
    private static readonly Lazy<SoundClip> _failSting = new(MakeFailSting);
    private static readonly Lazy<SoundClip> _musicLoop = new(() => MusicComposer.Compose("music loop"));

    /// <summary>A short bright tick for buttons.</summary>
    public static SoundClip Click => _click.Value;

    /// <summary>A soft thud.</summary>
    public static SoundClip Hit => _hit.Value;

    /// <summary>A bright two-note chime.</summary>
    public static SoundClip Coin => _coin.Value;

    public static SoundClip Pop => _pop.Value;

    /// <summary>Noise swept upwards through a band filter.</summary>
    public static SoundClip Whoosh => _whoosh.Value;

    /// <summary>A wet, wobbling low note for jelly.</summary>
    public static SoundClip Squish => _squish.Value;

    /// <summary>A rising arpeggio that lands on a ringing major chord.</summary>
    public static SoundClip WinJingle => _winJingle.Value;

    /// <summary>Four falling notes, the last one wobbling.</summary>
    public static SoundClip FailSting => _failSting.Value;

    /// <summary>Four cheerful bars that loop without a seam.</summary>
    public static SoundClip MusicLoop => _musicLoop.Value;

    /// <summary>Every clip above, for preloading by a backend.</summary>
    public static IReadOnlyList<SoundClip> All => [Click, Hit, Coin, Pop, Whoosh, Squish, WinJingle, FailSting, MusicLoop];

    private static SoundClip MakeClick()
    {
        var canvas = new SoundCanvas(0.06);
        canvas.Add(new SoundNote(0, 0.05, 2200f, 1f) { EndFrequency = 1400f, Attack = 0.001, Decay = 0.012, Release = 0.01 });
        canvas.Add(new SoundNoise(0, 0.02, 0.3f, 3000f) { Filter = SoundFilterKind.HighPass, Attack = 0.0005, Decay = 0.004, Release = 0.005 });
        return canvas.ToClip("click");
    }

    private static SoundClip MakeHit()
    {
        var canvas = new SoundCanvas(0.3);
        canvas.Add(new SoundNote(0, 0.28, 150f, 1f) { EndFrequency = 55f, Attack = 0.003, Decay = 0.08, Release = 0.05 });
        canvas.Add(new SoundNote(0, 0.2, 300f, 0.25f) { EndFrequency = 110f, Attack = 0.003, Decay = 0.04, Release = 0.04 });
        canvas.Add(new SoundNoise(0, 0.08, 0.35f, 900f) { EndCutoff = 300f, Decay = 0.02, Release = 0.03, Seed = 2 });
        return canvas.ToClip("hit");
    }

    private static SoundClip MakeCoin()
    {
        var canvas = new SoundCanvas(0.56);
        canvas.Add(new SoundNote(0, 0.1, SoundCanvas.Frequency(83), 0.6f) { Waveform = SoundWaveform.Bell, Attack = 0.002, Decay = 0.08, Release = 0.02 });
        canvas.Add(new SoundNote(0.08, 0.46, SoundCanvas.Frequency(88), 0.8f) { Waveform = SoundWaveform.Bell, Attack = 0.002, Decay = 0.15, Release = 0.1 });
        return canvas.ToClip("coin");
    }

    private static SoundClip MakePop()
    {
        var canvas = new SoundCanvas(0.14);
        canvas.Add(new SoundNote(0, 0.12, 320f, 1f) { EndFrequency = 1100f, Attack = 0.002, Decay = 0.035, Release = 0.03 });
        canvas.Add(new SoundNoise(0, 0.015, 0.2f, 2500f) { Filter = SoundFilterKind.BandPass, Resonance = 2f, Attack = 0.001, Release = 0.008, Seed = 3 });
        return canvas.ToClip("pop");
    }

    private static SoundClip MakeWhoosh()
    {
        var canvas = new SoundCanvas(0.6);
        canvas.Add(new SoundNoise(0, 0.58, 1f, 300f) { EndCutoff = 2800f, Filter = SoundFilterKind.BandPass, Resonance = 1.2f, Attack = 0.28, Release = 0.3, Seed = 4 });
        canvas.Add(new SoundNoise(0.05, 0.5, 0.5f, 600f) { EndCutoff = 4000f, Filter = SoundFilterKind.BandPass, Resonance = 2f, Attack = 0.2, Release = 0.3, Seed = 5 });
        return canvas.ToClip("whoosh");
    }

    private static SoundClip MakeSquish()
    {
        var canvas = new SoundCanvas(0.36);
        canvas.Add(new SoundNote(0, 0.34, 260f, 0.9f) { EndFrequency = 110f, VibratoDepth = 1.5f, VibratoRate = 22f, Attack = 0.01, Decay = 0.15, Release = 0.08 });
        canvas.Add(new SoundNoise(0, 0.25, 0.35f, 1400f) { EndCutoff = 350f, Resonance = 3f, Attack = 0.01, Decay = 0.08, Release = 0.08, Seed = 6 });
        return canvas.ToClip("squish");
    }

    private static SoundClip MakeWinJingle()
    {
        var canvas = new SoundCanvas(1.5);
        // C major climbed note by note, then held together as a chord.
        int[] chord = [72, 76, 79, 84];
        for (var i = 0; i < chord.Length; i++)
        {
            var frequency = SoundCanvas.Frequency(chord[i]);
            canvas.Add(new SoundNote(i * 0.1, 0.16, frequency, 0.5f) { Waveform = SoundWaveform.SoftSquare, Decay = 0.12, Release = 0.04 });
            canvas.Add(new SoundNote(0.45, 1.0, frequency, 0.3f) { Waveform = SoundWaveform.SoftSquare, Attack = 0.01, Decay = 0.5, Release = 0.3 });
        }

        canvas.Add(new SoundNote(0.45, 0.9, SoundCanvas.Frequency(91), 0.25f) { Waveform = SoundWaveform.Bell, Decay = 0.3, Release = 0.3 });
        return canvas.ToClip("win jingle");
    }

    private static SoundClip MakeFailSting()
    {
        var canvas = new SoundCanvas(1.3);
        int[] falling = [67, 66, 65];
        for (var i = 0; i < falling.Length; i++)
        {
            AddMellow(canvas, i * 0.27, 0.25, falling[i], 0f);
        }

        AddMellow(canvas, 0.81, 0.45, 64, 0.3f);

        // Held notes sound louder than struck ones at the same peak, so the sting sits lower.
        return canvas.ToClip("fail sting", 0.55f);
    }

    private static void AddMellow(SoundCanvas canvas, double start, double duration, int midiNote, float vibrato)
    {
        var frequency = SoundCanvas.Frequency(midiNote);
        canvas.Add(new SoundNote(start, duration, frequency, 0.6f) { Waveform = SoundWaveform.Triangle, Attack = 0.02, Release = 0.05, VibratoDepth = vibrato, VibratoRate = 6f });
        canvas.Add(new SoundNote(start, duration, frequency, 0.25f) { Waveform = SoundWaveform.SoftSquare, Attack = 0.02, Release = 0.05, VibratoDepth = vibrato, VibratoRate = 6f });
    }
}
