using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Track;

/// <summary>
/// Runs along the main jelly's path at the jelly's speed on its own object, and rides on the jelly while the jelly
/// is on a side track; after each throw back it takes over the percent the jelly landed at on the main track.
/// </summary>
public sealed class Follower : Singleton<Follower>
{
    /// <summary>The main jelly's path follower.</summary>
    public PathFollower? mainPlayer;

    /// <summary>The main jelly's.</summary>
    public ParentVaribles? parentVaribles;

    /// <summary>This object's own path follower.</summary>
    public PathFollower ownFollower = null!;

    protected override void OnCreate() => ownFollower = GetComponent<PathFollower>() ?? GameObject.AddComponent<PathFollower>();

    protected override void OnStart()
    {
        if (LevelManager.Instance is { main: { } main })
        {
            parentVaribles = main.varibles;
            mainPlayer ??= main.varibles.follower;
        }
    }

    protected override void OnUpdate()
    {
        if (mainPlayer is null || parentVaribles is null)
        {
            return;
        }

        ownFollower.Spline = mainPlayer.Spline;
        ownFollower.FollowSpeed = mainPlayer.FollowSpeed;
        if (parentVaribles.jumping)
        {
            ownFollower.Enabled = false;
            if (Transform.Parent != mainPlayer.Transform)
            {
                Transform.SetParent(mainPlayer.Transform);
            }

            Transform.LocalPosition = Vector3.Zero;
        }
        else
        {
            ownFollower.Enabled = true;
            if (Transform.Parent is not null)
            {
                Transform.SetParent(null);
            }
        }
    }
}
