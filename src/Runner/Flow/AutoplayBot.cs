using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Flow;

/// <summary>
/// Plays the runner by itself: presses start on the menu, steers by what lies ahead on the track (taking
/// pieces, absorbing the rivals it can, keeping clear of what would kill it), retries after a fall and goes
/// on after a win, pausing a moment on each panel as a player would. It survives scene loads and keeps a
/// record of every attempt.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Real seconds the bot looks at a panel before pressing its button.</summary>
    public float pressDelay = 0.8f;

    /// <summary>Whether the bot steers at all; without, it only presses the panels' buttons.</summary>
    public bool steers = true;

    /// <summary>How fast the bot slides the jelly, in side positions per second.</summary>
    public float steerRate = 1.5f;

    // Where the finger rests, as shares of the screen: low in the middle, kept off the edges.
    private const float FingerHeight = 0.3f;
    private const float FingerMargin = 0.1f;

    // How far inside the band the whole jelly keeps, so it does not split by a hair.
    private const float BandMargin = 0.03f;

    private readonly AutoplayPilot _pilot = new();
    private readonly List<RunnerAttempt> _results = [];
    private GameManager? _attempt;
    private GameStatus _seen;
    private float _waited;
    private float _moneyAtStart;

    public int Attempts { get; private set; }

    public int Wins { get; private set; }

    public int Falls { get; private set; }

    /// <summary>Every attempt finished so far, in the order played.</summary>
    public IReadOnlyList<RunnerAttempt> Results => _results;

    protected override void OnUpdate()
    {
        if (GameManager.Instance is not { } game || UIManager.Instance is not { } ui)
        {
            return;
        }

        if (!ReferenceEquals(game, _attempt))
        {
            _attempt = game;
            _seen = game.gameStatus;
            _waited = 0f;
            _moneyAtStart = Money;
            Attempts++;
        }
        else if (game.gameStatus != _seen)
        {
            _seen = game.gameStatus;
            _waited = 0f;
            Wins += _seen == GameStatus.SUCCESS ? 1 : 0;
            Falls += _seen == GameStatus.FAIL ? 1 : 0;
        }

        _waited += Time.UnscaledDeltaTime;
        if (game.gameStatus == GameStatus.PLAY && steers)
        {
            Steer(game);
            return;
        }

        // Off the track the finger is put away, so the panels see the real pointer.
        var finger = GameHost.Current.Input.Finger;
        finger.Lift();
        finger.InUse = false;
        if (_waited >= pressDelay)
        {
            Press(game, ui);
        }
    }

    /// <summary>
    /// Called as a level is loaded: the bot reads its track then, and makes room for the attempt's record, so
    /// the run and its panels allocate nothing.
    /// </summary>
    public void LevelOpened(LevelProperties level)
    {
        _pilot.Read(level);
        _results.EnsureCapacity(_results.Count + 1);
    }

    private void Press(GameManager game, UIManager ui)
    {
        if (game.gameStatus == GameStatus.MENU && ui.menuPanel.ActiveSelf)
        {
            ui.StartGameButton();
        }
        else if (game.gameStatus == GameStatus.FAIL && ui.failPanel.ActiveSelf)
        {
            Record(game, won: false);
            ui.RestartLevelButton();
        }
        else if (game.gameStatus == GameStatus.SUCCESS && ui.successPanel.ActiveSelf)
        {
            Record(game, won: true);
            ui.NextLevelButton();
        }
        else
        {
            return;
        }

        // One press per panel: the next happens only after the state moves on.
        _waited = float.NegativeInfinity;
    }

    private static float Money => Economy.MoneyManager.Instance?.totalMoney ?? 0f;

    private void Record(GameManager game, bool won) =>
        _results.Add(new RunnerAttempt(game.LevelManager.currentLevelIndex, won, Money - _moneyAtStart, game.chestOpen));

    // The bot's finger slides across the screen as a player's would; Movement turns the slide into steering.
    private void Steer(GameManager game)
    {
        var finger = GameHost.Current.Input.Finger;
        var whole = game.players.Count > 0 ? game.players[0] : null;
        if (whole is not { movable: true } || LevelManager.Instance is not { levelObj: { } level } levels)
        {
            finger.Lift();
            return;
        }

        var target = SteerTarget(level, levels, whole);
        var width = Math.Max(1f, Screen.Width);
        var height = Math.Max(1f, Screen.Height);
        if (!finger.IsDown)
        {
            finger.Press(new Vector2(width * 0.5f, height * FingerHeight));
            return;
        }

        // Travel across the viewport moves the side position by sideMoveSpeed times as much.
        var step = Math.Clamp(target - whole.Pos, -steerRate * Time.DeltaTime, steerRate * Time.DeltaTime);
        var x = finger.Position.X + (step / Math.Max(whole.sideMoveSpeed, 1e-3f) * width);
        if (x < width * FingerMargin || x > width * (1f - FingerMargin))
        {
            // Out of room: lift, and put the finger down again in the middle next frame.
            finger.Lift();
            return;
        }

        finger.Press(new Vector2(x, finger.Position.Y));
    }

    // Split where the halves pay or a gate stands in the middle; otherwise steer the whole jelly within the band.
    private float SteerTarget(LevelProperties level, LevelManager levels, Movement whole)
    {
        var finale = levels.main.finalEvent is { final: true };
        var split = whole.GetComponent<SperetedControl>();
        if (!finale && split is not null && _pilot.ChooseSplit(level, levels, split, whole, steerRate) is { } apart)
        {
            return apart;
        }

        var lateral = steerRate * 2f * whole.maxXPos;
        var side = _pilot.ChooseSide(level, levels.main, whole, lateral, whole.follower.FollowSpeed);
        var pos = (side + whole.maxXPos) / (2f * whole.maxXPos);
        return finale || split is null ? pos : Math.Clamp(pos, split.minSeperetedValue + BandMargin, split.maxSeperetedValue - BandMargin);
    }
}
