/*
 * Turns fixed note tables into one eight-second clip. For each bar, Compose looks up the root,
 * chord and melody row by the bar's index and has the helpers add bass, stabs and drums to one
 * shared canvas, which becomes the clip once every bar is in. Start times are seconds from the
 * start of the loop, and nothing is kept between calls.
 */
namespace Wobble.Engine.Effects;

/// <summary>
/// Composes the music loop: four bars at 120 beats a minute over C, A minor, F and G, with bass, off-beat chord
/// stabs, a melody, a soft kick and a hat. Every note ends inside the loop, so it repeats without a seam.
/// </summary>
internal static class MusicComposer
{
    /// <summary>
    /// Seconds per beat: 60 / 120. Note lengths given in plain seconds, such as the bass's 0.42, do
    /// not follow a tempo change.
    /// </summary>
    private const double Beat = 0.5;
    private const int Bars = 4;
    private const double Bar = 4 * Beat;

    /// <summary>
    /// One row per bar, as for the roots and melody; raising Bars without adding rows throws. F and
    /// G are inverted (57, 60, 65 is A, C, F), so the voices move little between chords.
    /// </summary>
    private static readonly int[][] Chords = [[60, 64, 67], [57, 60, 64], [57, 60, 65], [59, 62, 67]];

    private static readonly int[] Roots = [48, 45, 41, 43];

    // Per bar: (beat, note, length in beats).
    private static readonly (double Beat, int Note, double Length)[][] Melody =
    [
        [(0, 76, 0.5), (0.5, 79, 0.5), (1, 84, 0.5), (1.5, 79, 0.5), (2, 81, 0.5), (2.5, 79, 0.5), (3, 76, 1)],
        [(0, 72, 0.5), (0.5, 76, 0.5), (1, 81, 1), (2, 79, 0.5), (2.5, 76, 0.5), (3, 72, 1)],
        [(0, 81, 0.5), (0.5, 84, 0.5), (1, 81, 0.5), (1.5, 77, 0.5), (2, 79, 0.5), (2.5, 81, 0.5), (3, 77, 1)],
        [(0, 79, 0.5), (0.5, 83, 0.5), (1, 86, 0.5), (1.5, 83, 0.5), (2, 79, 1), (3, 74, 0.75)],
    ];

    public static SoundClip Compose(string name)
    {
        var canvas = new SoundCanvas(Bars * Bar);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * Bar;
            AddBass(canvas, barStart, Roots[bar]);
            AddStabs(canvas, barStart, Chords[bar]);
            AddDrums(canvas, barStart, bar);
            foreach (var (beat, note, length) in Melody[bar])
            {
                // The 0.02 s cut separates neighbouring notes: half a beat sounds for 0.23 s. The
                // last note runs from 7.5 to 7.855 s.
                canvas.Add(new SoundNote(barStart + (beat * Beat), (length * Beat) - 0.02, SoundCanvas.Frequency(note), 0.3f)
                {
                    Waveform = SoundWaveform.Bell,
                    Attack = 0.01,
                    Decay = 0.4,
                    Release = 0.06,
                    VibratoDepth = 0.1f,
                });
            }
        }

        return canvas.ToClip(name);
    }

    private static void AddBass(SoundCanvas canvas, double barStart, int root)
    {
        // Root, octave, root, fifth: a walking bounce under the chords.
        int[] steps = [0, 12, 0, 7];
        for (var beat = 0; beat < steps.Length; beat++)
        {
            // Steps are semitones above the root, so the first bar plays 48, 60, 48, 55.
            var frequency = SoundCanvas.Frequency(root + steps[beat]);
            canvas.Add(new SoundNote(barStart + (beat * Beat), 0.42, frequency, 0.5f) { Waveform = SoundWaveform.Triangle, Decay = 0.25, Release = 0.05 });
        }
    }

    private static void AddStabs(SoundCanvas canvas, double barStart, int[] chord)
    {
        for (var beat = 0; beat < 4; beat++)
        {
            foreach (var note in chord)
            {
                // Half a beat late, between the bass notes; the last stab runs from 7.75 to 7.95
                // s.
                var start = barStart + ((beat + 0.5) * Beat);
                canvas.Add(new SoundNote(start, 0.2, SoundCanvas.Frequency(note), 0.12f) { Waveform = SoundWaveform.SoftSquare, Attack = 0.004, Decay = 0.1, Release = 0.05 });
            }
        }
    }

    private static void AddDrums(SoundCanvas canvas, double barStart, int bar)
    {
        // Kicks fall on the first and third beats only, each dropping from 150 towards 50.
        for (var beat = 0; beat < 4; beat += 2)
        {
            canvas.Add(new SoundNote(barStart + (beat * Beat), 0.18, 150f, 0.5f) { EndFrequency = 50f, Attack = 0.002, Decay = 0.05, Release = 0.04 });
        }

        for (var beat = 0; beat < 4; beat++)
        {
            var start = barStart + ((beat + 0.5) * Beat);
            // Seeds run from 10 to 25, a different one for each hat and the same on every call.
            canvas.Add(new SoundNoise(start, 0.04, 0.08f, 7000f) { Filter = SoundFilterKind.HighPass, Attack = 0.001, Decay = 0.012, Release = 0.015, Seed = 10 + (bar * 4) + beat });
        }
    }
}
