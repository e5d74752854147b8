/*
 * Checks how SoundSource, AudioSystem and the audio backend work together: how long a source
 * counts as playing, what silences it and what volume reaches the backend. StartSource gives a
 * source with a clip of 30 frames, and tests step to one frame before the expected end and then
 * one further, which pins the length exactly. Tests about volume or backend changes put in a
 * SoundRecordingBackend and read its voices, while others count those of the silent backend.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Storage;

namespace Wobble.Engine.Tests.Effects;

public sealed class SoundSourceTests : IDisposable
{
    // Half a second: 30 frames of 1/60 s.
    private static readonly SoundClip HalfSecond = new("half second", new float[SoundClip.DefaultSampleRate / 2]);

    private GameHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    [InlineData(0.25f, true)]
    [InlineData(0f, true)]
    public void A_source_plays_for_its_clips_length_in_real_time_whatever_the_time_scale(float timeScale, bool playedDuringFrame)
    {
        var source = StartSource();
        Time.TimeScale = timeScale;
        if (playedDuringFrame)
        {
            source.GameObject.AddComponent<PlayOnNextUpdate>();
            // Play is called inside this frame's update. The checks below still expect 30 further
            // frames, so the frame in which a sound starts must not count towards its length.
            _host!.Step();
        }
        else
        {
            source.Play();
        }

        Assert.True(source.IsPlaying);
        // 29 frames are about 0.483 s, just under the clip's half second; the next frame reaches
        // its end.
        _host!.Step(29);
        Assert.True(source.IsPlaying);
        _host.Step();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Pitch divides the length: 0.5 s at pitch 2 lasts 0.25 s or 15 frames, and at pitch 0.5 it
    /// lasts 1 s or 60 frames.
    /// </summary>
    [Theory]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void Pitch_changes_how_long_the_clip_sounds(float pitch, int frames)
    {
        var source = StartSource();
        source.Pitch = pitch;
        source.Play();

        _host!.Step(frames - 1);
        Assert.True(source.IsPlaying);
        _host.Step();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_looping_source_plays_on_until_stopped(bool loopSetWhilePlaying)
    {
        var source = StartSource();
        // In the true case the source starts without looping and Loop is switched on afterwards,
        // which must reach the voice already sounding. In the false case it loops from the start.
        source.Loop = !loopSetWhilePlaying;
        source.Play();
        source.Loop = true;

        // More than four lengths of the clip, so only a looping voice can still be playing.
        _host!.StepSeconds(2.2);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_again_starts_the_clip_from_its_beginning()
    {
        var source = StartSource();
        source.Play();
        _host!.Step(20);
        source.Play();

        // 49 frames after the first Play the source still sounds, as the 30 frames are counted
        // from the second one.
        _host.Step(29);
        Assert.True(source.IsPlaying);
        _host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_keeps_the_source_playing_and_stop_ends_it_too()
    {
        var source = StartSource();
        source.PlayOneShot(SoundSynth.WinJingle);
        // 40 frames outlast the source's own 30-frame clip, so what is heard must be the one-shot
        // jingle.
        _host!.Step(40);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_or_on_a_hidden_object_plays_nothing()
    {
        var source = StartSource();
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);

        source.Clip = HalfSecond;
        source.GameObject.SetActive(false);
        source.Play();
        source.PlayOneShot(HalfSecond);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Hiding_or_destroying_a_source_silences_its_voices_in_the_backend()
    {
        var source = StartSource();
        var backend = (SilentAudioBackend)Audio.Backend;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(HalfSecond);
        // The looping clip and the one-shot are separate voices, and hiding the source must end
        // both.
        Assert.Equal(2, backend.PlayingCount);

        source.GameObject.SetActive(false);
        Assert.Equal(0, backend.PlayingCount);
        // Shown and played again, so that destroying has a sounding voice to silence.
        source.GameObject.SetActive(true);
        source.Play();
        EngineObject.Destroy(source.GameObject);
        _host!.Step();
        Assert.Equal(0, backend.PlayingCount);
        Assert.Equal(0, Audio.PlayingVoiceCount);
    }

    [Fact]
    public void The_backend_hears_source_volume_times_its_channels_level_and_the_headroom_and_changes_while_playing()
    {
        var source = StartSource();
        var music = StartSource();
        music.Channel = SoundChannel.Music;
        var backend = new SoundRecordingBackend();
        Audio.Backend = backend;
        Audio.SetLevels(music: 0.25f, effects: 0.5f);
        source.Volume = 0.8f;
        source.Play();
        music.Play();
        // The source gives 0.8 times the effects level 0.5, which is 0.4; the music has volume 1
        // times its level 0.25.
        AssertVolumes(backend, 0.4f * AudioSystem.Headroom, 0.25f * AudioSystem.Headroom);

        source.Volume = 0.5f;
        Audio.SetLevels(music: 0f, effects: 1f);
        source.Pitch = 1.5f;
        source.Loop = true;
        // Both voices must change in place. A voice started anew would get a higher id and upset
        // the order compared here.
        AssertVolumes(backend, 0.5f * AudioSystem.Headroom, 0f);
        Assert.Equal(("half second", 1.5f, true), backend.Playing.Values.Select(voice => (voice.Clip, voice.Pitch, voice.Loop)).First());
    }

    [Fact]
    public void A_sound_started_while_the_first_scene_is_built_already_plays_at_the_players_volumes()
    {
        using var preferences = Preferences.InMemory();
        preferences.SetMusicVolume(0f);
        preferences.SetSoundVolume(0.5f);
        var catalog = new SceneCatalog();
        catalog.Add("Main", static () =>
        {
            var holder = new GameObject("Sounds");
            var music = holder.AddComponent<SoundSource>();
            music.Channel = SoundChannel.Music;
            music.Clip = HalfSecond;
            music.PlayOnAwake = true;
            var effect = holder.AddComponent<SoundSource>();
            effect.Clip = HalfSecond;
            effect.PlayOnAwake = true;
        });
        // The host is built by hand because the preferences must be set, and the recording backend
        // put in, before Start builds the scene and its sounds begin.
        _host = new GameHost(catalog, new GameHostOptions { Input = new ScriptedInput(), Preferences = preferences });
        var backend = new SoundRecordingBackend();
        Audio.Backend = backend;

        _host.Start();
        AssertVolumes(backend, 0f, 0.5f * AudioSystem.Headroom);
    }

    [Fact]
    public void Sounds_already_playing_move_to_a_new_backend()
    {
        var source = StartSource();
        source.Loop = true;
        source.Play();
        var silent = (SilentAudioBackend)Audio.Backend;

        var backend = new SoundRecordingBackend();
        Audio.Backend = backend;
        Assert.Equal(0, silent.PlayingCount);
        // The moved voice must arrive with its clip, volume, pitch and looping. Source volume and
        // channel level are both 1 here, so only the headroom remains in the volume.
        Assert.Equal(("half second", AudioSystem.Headroom, 1f, true), backend.Playing.Values.Single());
    }

    [Fact]
    public void A_source_kept_through_a_scene_load_plays_on_while_the_old_scenes_sources_stop()
    {
        SoundSource? music = null;
        SoundSource? local = null;
        void Build()
        {
            music = new GameObject("music").AddComponent<SoundSource>();
            local = new GameObject("local").AddComponent<SoundSource>();
        }

        _host = TestScenes.Start(Build, ("Next", () => { }));
        // Only the music is marked to survive. Both sources loop, so the local one could not have
        // ended by running out, and a voice count of 1 shows that the load stopped it.
        EngineObject.MarkSurvivesSceneLoad(music!.GameObject);
        foreach (var source in (SoundSource[])[music, local!])
        {
            source.Clip = HalfSecond;
            source.Loop = true;
            source.Play();
        }

        Scenes.Load("Next");
        _host.StepSeconds(1);

        Assert.True(music.IsPlaying);
        Assert.Equal(1, Audio.PlayingVoiceCount);
    }

    [Fact]
    public void A_source_that_plays_on_awake_starts_with_its_scene()
    {
        SoundSource? music = null;
        _host = TestScenes.Start(() =>
        {
            music = new GameObject("music").AddComponent<SoundSource>();
            music.Clip = HalfSecond;
            music.PlayOnAwake = true;
        });

        // Checked without stepping a frame: starting the scene must be enough to start the sound.
        Assert.True(music!.IsPlaying);
    }

    /// <summary>
    /// Looked up at each use, so it follows whichever host is current.
    /// </summary>
    private static AudioSystem Audio => GameHost.Current.Audio;

    private SoundSource StartSource()
    {
        SoundSource? source = null;
        _host = TestScenes.Start(() => source = new GameObject("speaker").AddComponent<SoundSource>());
        // Set once the scene has started, so the source stays silent until a test plays it.
        source!.Clip = HalfSecond;
        return source;
    }

    private sealed class PlayOnNextUpdate : Behaviour
    {
        protected override void OnUpdate()
        {
            GetComponent<SoundSource>()!.Play();
            // Without this, each update would start the clip again and it would never end.
            Enabled = false;
        }
    }

    /// <summary>The volumes the backend plays at, in the order the voices started.</summary>
    private static void AssertVolumes(SoundRecordingBackend backend, params float[] expected)
    {
        // Sorted by id because a dictionary promises no order; ids rise with each start, so this
        // gives the order of starting.
        var volumes = backend.Playing.OrderBy(voice => voice.Key).Select(voice => voice.Value.Volume).ToArray();
        Assert.Equal(expected.Length, volumes.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], volumes[i], 1e-6f);
        }
    }
}
