using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;

namespace Wobble.Runner.Flow;

/// <summary>
/// Plays the runner by itself: presses start on the menu, steers along the centre of the track, retries
/// after a fall and goes on after a win, pausing a moment on each panel as a player would. It survives
/// scene loads and counts the attempts, wins and falls.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Real seconds the bot looks at a panel before pressing its button.</summary>
    public float pressDelay = 0.8f;

    /// <summary>How fast the bot slides the jelly back to the centre, in side positions per second.</summary>
    public float steerRate = 1.5f;

    private GameManager? _attempt;
    private GameStatus _seen;
    private float _waited;

    public int Attempts { get; private set; }

    public int Wins { get; private set; }

    public int Falls { get; private set; }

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
            ui.RestartLevelButton();
        }
        else if (game.gameStatus == GameStatus.SUCCESS && ui.successPanel.ActiveSelf)
        {
            ui.NextLevelButton();
        }
        else
        {
            return;
        }

        // One press per panel: the next happens only after the state moves on.
        _waited = float.NegativeInfinity;
    }

    private void Steer(GameManager game)
    {
        var step = steerRate * Time.DeltaTime;
        foreach (var player in game.players)
        {
            if (player.movable)
            {
                player.Pos = Scalar.MoveTowards(player.Pos, 0.5f, step);
            }
        }
    }
}
