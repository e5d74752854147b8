using Wobble.Engine.Core;
using Wobble.Engine.Paths;

namespace Wobble.Runner.Flow;

/// <summary>
/// Stands in for the finale until levels have one: when the whole jelly crosses the chest trigger (the second
/// trigger of its track's first group, just before the finish area) it stops there and the level is won.
/// </summary>
public sealed class TrackEnd : Behaviour
{
    private PathFollower? _jelly;

    protected override void OnStart()
    {
        if (LevelManager.Instance is not { } levels)
        {
            return;
        }

        _jelly = levels.main.GetComponent<PathFollower>();
        levels.levelObj.mainRoad.TriggerGroups[0].Triggers[1].AddListener(Reached);
    }

    private void Reached(PathFollower follower)
    {
        if (follower != _jelly || GameManager.Instance is not { gameStatus: GameStatus.PLAY } game)
        {
            return;
        }

        follower.FollowSpeed = 0f;
        game.Success();
    }
}
