/*
 * Plays a whole session in the real window: pause, resume, leave to the launcher, quit.
 * PausingPlayer takes the place of the input backend, so the loop's polling drives it. Each Poll
 * advances a small state machine by frame count, taps keys on a ScriptedInput and measures the
 * game clock. The test reads its results after Play has returned.
 */
using Wobble.App;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.UI;

namespace Wobble.Desktop.Tests;

/// <summary>The pause card in the real window, driven through the program's own session as a player would.</summary>
[Collection(WindowCollection.Name)]
public sealed class PauseWindowTests(WindowFixture window)
{
    [WindowFact]
    public void Esc_pauses_game_time_stands_still_Resume_plays_on_and_Leave_reaches_the_launcher()
    {
        var data = Directory.CreateTempSubdirectory("wobble-pause-").FullName;
        var player = new PausingPlayer();
        try
        {
            using var place = DataPlace.Prepare(data, seed: 1);
            var session = new DesktopSession(new LaunchOptions { Mode = "puzzle" }, place);
            var exitCode = window.WithLoop(loop => session.Play(loop, player, GameModes.Named("puzzle"), stats: null));

            Assert.Equal(ExitCodes.Success, exitCode);
            Assert.Equal(PausingPlayer.Step.Done, player.At);
            Assert.True(player.PausedCardShown, "The pause card did not show.");
            // PausedGameTime starts as NaN, so a script that never took the measurement fails here
            // instead of passing as zero.
            Assert.Equal(0.0, player.PausedGameTime, 6);
            // The 30 measured frames last about 0.5 s at 60 frames a second; the lower bound
            // leaves room for uneven frames.
            Assert.True(player.ResumedGameTime > 0.2, $"After Resume game time moved only {player.ResumedGameTime:0.000} s.");
            Assert.True(player.ReachedLauncher, "Leave did not reach the launcher.");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Plays the script through the window's frames, reading the running host between them; keys come well apart,
    /// since a button that has just appeared ignores presses for a moment.
    /// </summary>
    private sealed class PausingPlayer : IInputBackend
    {
        private readonly ScriptedInput _keys = new();
        /// <summary>
        /// Counts polls, and starts again at 0 when the launcher is reached, so the numbers in the
        /// Quit steps count from there.
        /// </summary>
        private int _frames;
        /// <summary>
        /// Game clock reading at the start of the stretch being measured, first for the pause and
        /// then for the time after Resume.
        /// </summary>
        private double _mark;

        public enum Step { Play, Paused, Resumed, LeaveChosen, Quit, Done }

        public Step At { get; private set; }

        public bool PausedCardShown { get; private set; }

        /// <summary>Game seconds that passed while paused.</summary>
        public double PausedGameTime { get; private set; } = double.NaN;

        /// <summary>Game seconds that passed in the frames after Resume.</summary>
        public double ResumedGameTime { get; private set; }

        public bool ReachedLauncher { get; private set; }

        public void Poll(InputSnapshot snapshot)
        {
            _frames++;
            var host = GameHost.Current;
            switch (At)
            {
                case Step.Play when _frames == 30:
                    _keys.Tap(Key.Escape);
                    At = Step.Paused;
                    break;
                case Step.Paused when _frames == 40:
                    // Looked at ten frames after Esc, so the card has had time to open; the card,
                    // the pause state and the time scale must all agree.
                    PausedCardShown = Scenes.FindFirst<PauseCard>() is { IsOpen: true } && host.Pause.IsPaused && Time.TimeScale == 0f;
                    _mark = host.Clock.Time;
                    break;
                case Step.Paused when _frames == 70:
                    PausedGameTime = host.Clock.Time - _mark;

                    // Resume is chosen when the card opens.
                    _keys.Tap(Key.Enter);
                    At = Step.Resumed;
                    break;
                case Step.Resumed when _frames == 72:
                    // The measurement starts two frames after Enter, so the frames that handle the
                    // key are left out.
                    _mark = host.Clock.Time;
                    break;
                case Step.Resumed when _frames == 102:
                    ResumedGameTime = host.Clock.Time - _mark;
                    _keys.Tap(Key.Escape);
                    At = Step.LeaveChosen;
                    break;
                case Step.LeaveChosen when _frames == 120:
                    // Moves the choice from Resume to Leave, which Enter takes 20 frames later.
                    _keys.Tap(Key.Up);
                    break;
                case Step.LeaveChosen when _frames == 140:
                    _keys.Tap(Key.Enter);
                    break;
                // Waits for the scene itself instead of a frame number, since loading may take any
                // number of frames.
                case Step.LeaveChosen when Scenes.Active.Name == "Launcher":
                    ReachedLauncher = true;
                    _frames = 0;
                    At = Step.Quit;
                    break;
                case Step.Quit when _frames == 20:
                    _keys.Tap(Key.Escape);
                    break;
                case Step.Quit when _frames == 60:
                    _keys.Tap(Key.Enter);
                    At = Step.Done;
                    break;
                // Without this limit a key that had no effect would leave the loop running for
                // good. It stands last so that a step due in the same frame goes first.
                case not Step.Done when _frames > 1200:
                    throw new TimeoutException($"The script stood at {At} for too long.");
            }

            // Runs after the switch, so keys tapped above are already queued when the snapshot is
            // filled.
            _keys.Poll(snapshot);
        }

    }
}
