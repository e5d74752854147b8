/*
 * Starts recording, lets the program play itself with --autoplay, waits for lines that mark its
 * progress, and only then searches the recording. The recorder starts before the program, so sound
 * from the first frame is captured, and it stops after the program has ended. WaitFor returns
 * times that are compared directly with positions in the recording, so both must count from the
 * same zero. Clip matches are judged by a score, with lower limits where other sounds are mixed
 * in.
 */
using Wobble.Engine.Effects;
using Wobble.Engine.Storage;

namespace Wobble.Desktop.Tests.Sound;

/// <summary>
/// The program's sound as a player hears it: the real program plays in the test display into a null sink of a
/// private sound server, and the sink's monitor is recorded and searched for the clips that should sound.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundTests(WindowFixture window) : IDisposable
{
    /// <summary>
    /// Limits each wait, not the whole test: the puzzle run waits twice, so it can take up to 300
    /// s.
    /// </summary>
    private static readonly TimeSpan LevelTimeout = TimeSpan.FromSeconds(150);

    /// <summary>
    /// xUnit builds a new instance for each test, so settings written by one test never reach
    /// another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("wobble-sound-data-").FullName;

    public void Dispose()
    {
        // The tests call nothing on the fixture; they need it to exist, because creating it sets
        // up the display.
        _ = window;
        Directory.Delete(_data, recursive: true);
    }

    [SoundFact]
    public void A_run_rings_a_coin_for_the_money_it_smashes_out_and_the_win_jingle_when_it_is_won()
    {
        using var recorder = SoundServer.Instance.Record();
        double nextLevel;
        using (var run = new ProgramRun(recorder, _data, "--mode", "runner", "--autoplay"))
        {
            // The second level starts after the first is won, so this time is the upper bound for
            // the jingle.
            nextLevel = run.WaitFor("Level started: 2", LevelTimeout);
        }

        var recording = recorder.Stop();
        var jingle = recording.Find(SoundSynth.WinJingle);
        // The jingle is found first because its time ends the coin search; a coin rung after the
        // win must not count.
        var coin = recording.Find(SoundSynth.Coin, to: jingle.Seconds);
        Assert.True(jingle.Score > 0.8f, $"The win jingle matched only {jingle.Score:0.00} (at {jingle.Seconds:0.0} s).");
        Assert.True(coin.Score > 0.6f, $"No coin was heard before the win: the best match was {coin.Score:0.00} (at {coin.Seconds:0.0} s).");
        // Both ends are inclusive: coin, then jingle, then the start of level 2.
        Assert.InRange(jingle.Seconds, coin.Seconds, nextLevel);
        Assert.Equal(0, recording.FullScaleSamples);
    }

    [SoundFact]
    public void The_win_jingle_sounds_over_the_music_from_the_first_frame_and_the_mix_never_clips()
    {
        using var recorder = SoundServer.Instance.Record();
        var solved = PlayFirstPuzzleLevel(recorder);

        var recording = recorder.Stop();
        Assert.True(recording.PeakBetween(0.5, 1.5) > 0.02f, $"No music in the first seconds (peak {recording.PeakBetween(0.5, 1.5):0.000}).");
        var jingle = recording.Find(SoundSynth.WinJingle);
        // The limit is lower than the 0.8 of the runner test because the music is mixed into the
        // match.
        Assert.True(jingle.Score > 0.5f, $"The win jingle matched only {jingle.Score:0.00} over the music (at {jingle.Seconds:0.0} s).");
        // A level solved at 12.0 s allows a jingle from 11.0 s to 13.0 s.
        Assert.InRange(jingle.Seconds, solved - 1.0, solved + 1.0);
        Assert.Equal(0, recording.FullScaleSamples);
        // The lower bound rules out a near-silent recording, the upper one keeps headroom below
        // full scale.
        Assert.InRange(recording.Peak, 0.05f, 0.9f);
    }

    [SoundFact]
    public void Volumes_of_zero_are_silence_from_the_first_frame()
    {
        // The block closes the preferences before the program starts on the same folder.
        using (var preferences = Preferences.Open(_data))
        {
            preferences.SetMusicVolume(0f);
            preferences.SetSoundVolume(0f);
        }

        using var recorder = SoundServer.Instance.Record();
        PlayFirstPuzzleLevel(recorder);

        var recording = recorder.Stop();
        // An empty recording would also have a peak of zero, so its length is checked before the
        // silence.
        Assert.True(recording.Seconds > 2.0, $"The recording holds only {recording.Seconds:0.0} s.");
        Assert.Equal(0f, recording.Peak);
    }

    /// <summary>The puzzle's bot solves its first level; returns when it was solved, once the jingle has rung out.</summary>
    private double PlayFirstPuzzleLevel(SoundRecorder recorder)
    {
        using var run = new ProgramRun(recorder, _data, "--mode", "puzzle", "--autoplay");
        var solved = run.WaitFor("Puzzle Solved!", LevelTimeout);
        run.WaitFor("Level complete!", LevelTimeout);
        // The program is still running here, since it is disposed only on return; ending it sooner
        // would cut off the jingle.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        return solved;
    }
}
