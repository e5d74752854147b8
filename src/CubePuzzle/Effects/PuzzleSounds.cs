using Wobble.Engine.Core;
using Wobble.Engine.Effects;

namespace JellyCube;

/// <summary>The puzzle's sound effects, played as one-shots; bound to the cubes', checkpoints' and puzzle's notifications.</summary>
public sealed class PuzzleSounds : Behaviour
{
    public SoundSource? m_Source;

    public void PlayMove() => Play(SoundSynth.Squish, 0.5f);

    public void PlayBump() => Play(SoundSynth.Hit, 0.6f);

    public void PlayCheckPoint(bool solved)
    {
        if (solved)
        {
            Play(SoundSynth.Pop, 0.8f);
        }
    }

    public void PlayPuzzleSolved(bool solved)
    {
        if (solved)
        {
            Play(SoundSynth.WinJingle, 1f);
        }
    }

    /// <summary>Synthesises every clip the puzzle plays, the music too; each is made once a run, whoever asks first.</summary>
    public static void Prepare()
    {
        _ = (PuzzleMusic.Clip, SoundSynth.Squish, SoundSynth.Hit, SoundSynth.Pop, SoundSynth.WinJingle);
    }

    private void Play(SoundClip clip, float volume) => m_Source?.PlayOneShot(clip, volume);
}
