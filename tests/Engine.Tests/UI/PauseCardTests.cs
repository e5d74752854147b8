/*
 * Tests the pause card together with the host's pause state, time scale, preferences and key
 * routing. The constructor starts a host with a "Game" scene, whose player counts the keys it
 * receives, and an overlay holding the card. Tests send scripted input and step the host, since
 * input and pause changes are observed a frame at a time, then compare what the card, the host and
 * the game each saw.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.Engine.Tests.UI;

public sealed class PauseCardTests : IDisposable
{
    private static readonly MenuCardStyle Style = new(
        new Color(0f, 0f, 0f, 0.4f),
        new CardStyle(Color.White, 20f),
        new LabelStyle(40f, Color.Black),
        new LabelStyle(24f, Color.Black),
        new ButtonStyle(new CardStyle(Color.Gray, 10f), new LabelStyle(24f, Color.White)));

    private readonly GameHost _host;
    /// <summary>
    /// Counts runs of the restart callback, to tell Restart from the other ways of closing the
    /// card.
    /// </summary>
    private int _restarts;

    public PauseCardTests()
    {
        var catalog = new SceneCatalog();
        // Kept as a factory because Restart loads "Game" again, which needs fresh objects.
        catalog.Add("Game", static () =>
        {
            var player = new GameObject("Player");
            player.AddComponent<KeyCounter>();
            player.AddComponent<OwnPauseButton>();
        });
        catalog.Overlay = () =>
        {
            var canvas = new GameObject("Overlay").AddComponent<ScreenCanvas>();
            canvas.ReferenceResolution = new Vector2(1280f, 720f);
            PauseCard.Build(canvas.Transform, Style, () =>
            {
                _restarts++;
                Scenes.Load("Game");
            });
        };
        _host = TestScenes.Start(catalog);
    }

    private static PauseCard Card => Scenes.FindFirst<PauseCard>()!;

    /// <summary>
    /// Looked up on each use, because a restart replaces the scene and a stored counter would
    /// belong to the old one.
    /// </summary>
    private static KeyCounter Game => Scenes.FindFirst<KeyCounter>()!;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Esc_stops_game_time_and_holds_the_games_keys_back_and_Esc_again_gives_both_back()
    {
        // A scale other than 1 shows that resuming restores the earlier value instead of resetting
        // it.
        Time.TimeScale = 0.5f;
        _host.Step();
        Tap(Key.Escape);
        Assert.True(Card.IsOpen);
        Assert.Equal(0f, Time.TimeScale);

        var frozenAt = Time.Now;
        Tap(Key.A);
        // Twenty more frames pass with the clock expected to stand still. The game must also have
        // missed the A tapped just before.
        _host.Step(20);
        Assert.Equal(frozenAt, Time.Now);
        Assert.Equal(0, Game.Presses);

        Tap(Key.Escape);
        Assert.False(Card.IsOpen);
        Assert.Equal(0.5f, Time.TimeScale);
        // The game saw the Esc that paused it, before the card took the keys, but not the one that closed the card.
        Assert.Equal(1, Game.Escapes);
        // The same key that was held back during the pause now has to reach the game, and the
        // clock has to move.
        Tap(Key.A);
        Assert.Equal(1, Game.Presses);
        Assert.True(Time.Now > frozenAt);
    }

    /// <summary>
    /// The number of Down taps picks the entry: none leaves Resume selected, one reaches Restart
    /// and three reach Leave. Two would open Settings, which has its own test.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, false, 1)]
    [InlineData(3, true, 0)]
    public void Resume_Restart_and_Leave_each_do_their_part_and_the_game_runs_again(int downs, bool leaves, int restarts)
    {
        Tap(Key.Escape);
        for (var i = 0; i < downs; i++)
        {
            Tap(Key.Down);
        }

        Tap(Key.Enter);
        _host.Step();
        Assert.Equal(leaves, _host.LeaveRequested);
        Assert.Equal(restarts, _restarts);
        Assert.False(_host.Pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Card.IsOpen);
    }

    [Fact]
    public void Settings_opens_over_the_pause_card_changes_a_volume_and_Esc_goes_back_to_the_pause_card()
    {
        // Read first so that the check is on the change of 0.1, whatever volume the preferences
        // start with.
        var music = _host.Preferences.MusicVolume;
        Tap(Key.Escape);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.True(Card.Settings.IsOpen);
        Assert.False(Card.IsOpen);

        Tap(Key.Left);
        Assert.Equal(music - 0.1f, _host.Preferences.MusicVolume, 3);

        // Esc closes one level only, so the game must remain paused underneath.
        Tap(Key.Escape);
        Assert.False(Card.Settings.IsOpen);
        Assert.True(Card.IsOpen);
        Assert.True(_host.Pause.IsPaused);
    }

    [Fact]
    public void A_modes_own_pause_shows_the_same_card_and_the_mute_key_works_while_playing()
    {
        // Pauses the host directly, with no key, so the card has to follow the pause state on the
        // next frame.
        _host.Pause.Pause();
        _host.Step();
        Assert.True(Card.IsOpen);
        _host.Pause.Toggle();
        _host.Step();
        Assert.False(Card.IsOpen);

        Tap(SettingsCard.MuteKey);
        Assert.True(_host.Preferences.Muted);
        Assert.Equal(0f, _host.Audio.EffectsLevel);
    }

    [Fact]
    public void A_press_that_reaches_both_the_modes_own_pause_and_the_card_pauses_once_and_resumes_once()
    {
        // One press reaches both OwnPauseButton and the card. If each flipped the state, the
        // second flip would undo the first and the game would not be paused.
        _host.Script.Press(GamepadButton.Start);
        _host.Step();
        _host.Script.Release(GamepadButton.Start);
        _host.Step();
        Assert.True(_host.Pause.IsPaused);
        Assert.True(Card.IsOpen);

        // The release above lets this count as a new press. It has to resume just once, by the
        // same reasoning.
        _host.Script.Press(GamepadButton.Start);
        _host.Step();
        _host.Script.Release(GamepadButton.Start);
        _host.Step();
        Assert.False(_host.Pause.IsPaused);
    }

    /// <summary>
    /// Queues the key and runs one frame, so callers can check the outcome at once.
    /// </summary>
    private void Tap(Key key)
    {
        _host.Script.Tap(key);
        _host.Step();
    }

    /// <summary>A mode's own pause button on the gamepad's start button, read as a motion controller's is: past the held-back doors.</summary>
    private sealed class OwnPauseButton : Behaviour
    {
        protected override void OnUpdate()
        {
            if (GameHost.Current.Input.ButtonWentDown(GamepadButton.Start))
            {
                GameHost.Current.Pause.Toggle();
            }
        }
    }

    /// <summary>Counts the keys the game itself is given.</summary>
    private sealed class KeyCounter : Behaviour
    {
        public int Presses { get; private set; }

        public int Escapes { get; private set; }

        protected override void OnUpdate()
        {
            // Goes through Keys, the route that a pause holds back, so this count shows what the
            // game was really given.
            Presses += Keys.WentDown(Key.A) ? 1 : 0;
            Escapes += Keys.WentDown(Key.Escape) ? 1 : 0;
        }
    }
}
