using Wobble.Engine.Core;
using Wobble.Engine.Paths;

namespace Wobble.Runner.Flow;

/// <summary>Wins the level when the whole jelly reaches the end of its track; stands in until the levels have a finale.</summary>
public sealed class TrackEnd : Behaviour
{
    protected override void OnStart() =>
        LevelManager.Instance?.main.GetComponent<PathFollower>()?.EndReached.Subscribe(Reached);

    private static void Reached(PathFollower follower)
    {
        if (GameManager.Instance is { gameStatus: GameStatus.PLAY } game)
        {
            game.Success();
        }
    }
}
