using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Menus;
using Wobble.OrbCombat.Orbs;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Autoplay;

/// <summary>
/// Plays the mode by itself with scripted hands, as a person plays with the simulator: it calibrates, starts from
/// the menu, picks with the grips the pattern that can throw back every orb in play (as they may merge), moves both
/// hands to the markers at a human pace, holds the triggers through the phases and throws, lets go and catches
/// again when an orb it did not catch would hit first, and plays again after a lost game. It only reads the game;
/// everything it does goes through its hands. It survives scene loads.
/// </summary>
public sealed class CombatBot : Behaviour
{
    /// <summary>Real seconds the bot looks at a screen before it acts on it.</summary>
    public float lookSeconds = 0.6f;

    /// <summary>An incoming orb this close to the head is caught now, even while others are still on their way back.</summary>
    public float catchDistance = 2.2f;

    /// <summary>
    /// Seconds the bot needs to let go and catch again: back to the first targets and both triggers. An orb that
    /// would arrive sooner than the pattern ends, but not sooner than this, is worth giving the pattern up for.
    /// </summary>
    public float regrabSeconds = 0.45f;

    // Frames a grip is squeezed, then let go, when stepping through the patterns.
    private const int GripFrames = 5;

    // The shipped patterns and a few recordings, so the first fight does not grow the table.
    private const int RoomForPatterns = 16;

    private readonly Dictionary<string, int> _performed = new(RoomForPatterns);
    private readonly List<OrbMovement> _incoming = new(OrbManager.RoomForOrbs);
    private readonly Func<Pattern, int> _timesPlayed;
    private BotHands? _hands;
    private Menu? _menu;
    private (object? Screen, int State) _seen;
    private float _waited;
    private int _gripFrame;
    private bool _wasFinal;

    /// <summary>How often each pattern, by name, was performed to its last phase while the bot played.</summary>
    public IReadOnlyDictionary<string, int> Performed => _performed;

    public CombatBot() => _timesPlayed = TimesPlayed;

    // Connected with the scene's load, so the hands find the bot's devices in the first frame and are not made
    // again for them a frame later.
    protected override void OnCreate() => _hands = new BotHands(GameHost.Current.Input.BotDevices);

    protected override void OnDestroy() => _hands?.Disconnect();

    protected override void OnUpdate()
    {
        if (_hands is not { } hands)
        {
            return;
        }

        if (GameManagerNew.instance is { } game && PatternManager.instance is { } patterns && StateManager.instance is { } states && OrbManager.instance is { } orbs)
        {
            Look(game, game.isGameOver ? 1 : 0);
            if (game.isGameOver)
            {
                hands.Rest();
                PressWhenLooked(hands, right: true);
            }
            else
            {
                Fight(hands, patterns, states, orbs);
            }
        }
        else if (Menu() is { } menu)
        {
            Look(menu, (int)menu.screen + (menu.isLoadingScene ? 10 : 0));
            PlayMenu(menu, hands);
        }

        hands.Move();
    }

    // The menu of the scene now loaded, looked up once per scene.
    private Menu? Menu()
    {
        if (_menu is not { IsDestroyed: false })
        {
            _menu = Scenes.FindFirst<Menu>();
        }

        return _menu;
    }

    // The time spent on the screen now shown starts again whenever it changes.
    private void Look(object screen, int state)
    {
        if (!ReferenceEquals(_seen.Screen, screen) || _seen.State != state)
        {
            _seen = (screen, state);
            _waited = 0f;
        }

        _waited += Time.UnscaledDeltaTime;
    }

    private void PlayMenu(Menu menu, BotHands hands)
    {
        hands.Triggers(false);
        if (menu.isLoadingScene)
        {
            hands.Grips(false, false);
            return;
        }

        if (menu.isCalibration)
        {
            hands.Stretch(PlayerCalibration.StandardArmLength);
            var ready = hands.AtGoals(0.005f) && _waited >= lookSeconds;
            hands.Grips(ready, ready);
            return;
        }

        hands.Grips(false, false);
        hands.Rest();
        PressWhenLooked(hands, right: !menu.isOptions);
    }

    // A screen driven by the triggers acts on a fresh press: both are let go while the bot looks, then one is pulled.
    private void PressWhenLooked(BotHands hands, bool right)
    {
        var press = _waited >= lookSeconds;
        hands.LeftTrigger(press && !right);
        hands.RightTrigger(press && right);
    }

    private void Fight(BotHands hands, PatternManager manager, StateManager states, OrbManager orbs)
    {
        var active = manager.activePattern;

        // Room for every pattern's count before the first is performed, so no performance grows the table.
        _performed.EnsureCapacity(manager.patterns.Length);
        if (states.isFinalPhase && !_wasFinal && active is not null)
        {
            _performed[active.Name] = TimesPlayed(active) + 1;
        }

        _wasFinal = states.isFinalPhase;
        hands.Grips(false, false);
        if (states.state != State.IDLE)
        {
            // Performing: both hands follow the markers, triggers held, until the pattern is over.
            if (active is { isInPattern: true, leftChild: { } left, rightChild: { } right, cameraTransform: { } camera })
            {
                // An orb the pattern did not catch would hit before the end: let go, so everything is caught again.
                var hitIn = SecondsToFirstHit(orbs, camera.Position);
                var giveUp = !states.isFinalPhase && hitIn > regrabSeconds && hitIn < SecondsLeft(active, states);
                hands.Reach(left.Position, right.Position);
                hands.Triggers(!states.isFinalPhase && !giveUp);
            }
            else
            {
                hands.Triggers(false);
            }

            return;
        }

        orbs.GetAllOrbsDirectedAtPlayer(_incoming);
        var wanted = PatternChoice.Pick(manager.patterns, manager.currentPatternIndex, PatternChoice.NeededFor(orbs.orbs), _timesPlayed);
        if (wanted != manager.currentPatternIndex)
        {
            hands.Triggers(false);
            StepGrips(hands, wanted > manager.currentPatternIndex);
        }
        else
        {
            _gripFrame = 0;
        }

        if (active is null || active.leftPhaseCoords.Length == 0 || active.cameraTransform is not { } head)
        {
            return;
        }

        // Ready at the first targets, where the pattern starts; the triggers close once the hands are there.
        var yaw = Controller.HeadYaw(head.Rotation);
        hands.Reach(head.Position + Vector3.Transform(active.leftPhaseCoords[0], yaw), head.Position + Vector3.Transform(active.rightPhaseCoords[0], yaw));
        var catchNow = _incoming.Count > 0 && (_incoming.Count == orbs.OrbsInGame || Nearest(_incoming, head.Position) <= catchDistance);
        hands.Triggers(wanted == manager.currentPatternIndex && catchNow && active.isTriggerReady && hands.AtGoals(active.tolerance * 0.5f));
    }

    private void StepGrips(BotHands hands, bool next)
    {
        var squeezed = _gripFrame % (2 * GripFrames) >= GripFrames;
        hands.Grips(squeezed && !next, squeezed && next);
        _gripFrame++;
    }

    // Game seconds until the first orb that is aimed at the player, and not held, reaches the head.
    private static float SecondsToFirstHit(OrbManager orbs, Vector3 head)
    {
        var soonest = float.MaxValue;
        foreach (var orb in orbs.orbs)
        {
            if (orb.targetIsPlayer && !orb.targetIsController)
            {
                soonest = MathF.Min(soonest, Vector3.Distance(orb.Transform.Position, head) / MathF.Max(orb.Speed, 1f));
            }
        }

        return soonest;
    }

    // Game seconds the markers still travel before the last phase, with the pauses on the way.
    private static float SecondsLeft(Pattern pattern, StateManager states)
    {
        var coords = pattern.leftPhaseCoords;
        var next = Math.Min(states.currentPhase + 1, coords.Length - 1);
        var path = pattern.leftChild is { } marker ? Vector3.Distance(marker.LocalPosition, coords[next]) : 0f;
        for (var i = next + 1; i < coords.Length; i++)
        {
            path += Vector3.Distance(coords[i - 1], coords[i]);
        }

        var pauses = pattern.pattern switch
        {
            State.TURN => states.currentPhase < 7 ? 1 : 0,
            State.WAVES => (states.currentPhase < 8 ? 1 : 0) + (states.currentPhase < 18 ? 1 : 0),
            _ => 0,
        };
        return (path / MathF.Max(pattern.movementSpeed, 0.01f)) + (pauses * Pattern.PauseSeconds) + 0.1f;
    }

    private int TimesPlayed(Pattern pattern) => _performed.GetValueOrDefault(pattern.Name);

    private static float Nearest(List<OrbMovement> orbs, Vector3 head)
    {
        var nearest = float.MaxValue;
        foreach (var orb in orbs)
        {
            nearest = MathF.Min(nearest, Vector3.Distance(orb.Transform.Position, head));
        }

        return nearest;
    }
}
