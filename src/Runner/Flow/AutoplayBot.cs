using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;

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

    /// <summary>How fast the bot slides the jelly back to the centre, in side positions per second.</summary>
    public float steerRate = 1.5f;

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
        if (game.gameStatus == GameStatus.PLAY)
        {
            Steer(game);
        }
        else if (_waited >= pressDelay)
        {
            Press(game, ui);
        }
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

    private void Steer(GameManager game)
    {
        var step = steerRate * Time.DeltaTime;
        foreach (var player in game.players)
        {
            if (!player.movable)
            {
                continue;
            }

            // The whole jelly steers by what lies ahead; split halves come back to the middle to join.
            var target = 0.5f;
            if (!player.seperetad && LevelManager.Instance is { levelObj: { } level } levels && !levels.sepereted)
            {
                var lateral = steerRate * 2f * player.maxXPos;
                var side = _pilot.ChooseSide(level, levels.main, player, lateral, player.follower.FollowSpeed);
                target = (side + player.maxXPos) / (2f * player.maxXPos);
            }

            player.Pos = Scalar.MoveTowards(player.Pos, target, step);
        }
    }
}
