using Wobble.Engine.Paths;
using Wobble.Engine.Rendering;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Track;

/// <summary>
/// A level's rivals, held as descendants: sets them running when the run starts and colours each one by
/// whether the jelly that would meet it can absorb it (<see cref="positive"/>) or would die on it (<see cref="negative"/>).
/// </summary>
public sealed class Runners : Singleton<Runners>
{
    public const string RunTrigger = "run";

    /// <summary>Level component of the player's whole jelly.</summary>
    public LevelControl mainPlayer = null!;

    public List<RunningJelly> runners = [];

    /// <summary>Colour of a rival the jelly can absorb.</summary>
    public Color positive = new(0.3f, 0.85f, 0.45f);

    /// <summary>Colour of a rival stronger than the jelly.</summary>
    public Color negative = new(1f, 0.3f, 0.35f);

    /// <summary>Follow speed every rival runs at once the run starts.</summary>
    public float speed = 2.5f;

    /// <summary>The half jellies that rivals are compared with while the jelly is split.</summary>
    public List<LevelControl> seperetedControl = [];

    // Filled at each start; room for the set's rivals is made as they come to life with the level, so the run's
    // start allocates nothing.
    private readonly List<RunningJelly> _rivals = [];

    /// <summary>A rival built after the set came to life joins it.</summary>
    internal void Join(RunningJelly rival)
    {
        if (!runners.Contains(rival))
        {
            runners.Add(rival);
        }

        _rivals.EnsureCapacity(runners.Count);
    }

    /// <summary>Sets every rival running along its own path with its run animation.</summary>
    public void StartSet()
    {
        GameObject.GetComponentsInChildren(_rivals);
        foreach (var rival in _rivals)
        {
            var follower = rival.GetComponent<PathFollower>() ?? rival.Transform.Parent?.GameObject.GetComponent<PathFollower>();
            if (follower is not null)
            {
                follower.FollowSpeed = speed;
                follower.EndReached.Subscribe(rival.Arrived);
            }

            rival.anim?.SetTrigger(RunTrigger);
        }
    }

    /// <summary>Colours every rival against the jelly that would meet it: equal or higher level absorbs.</summary>
    public void ControlLevels()
    {
        var split = LevelManager.Instance is { sepereted: true };
        foreach (var rival in runners)
        {
            var opponent = split ? HalfFacing(rival) : mainPlayer;
            rival.ChangeColors(opponent.visualLevel < rival.level ? negative : positive);
        }
    }

    protected override void OnCreate()
    {
        runners.AddRange(GetComponentsInChildren<RunningJelly>());
        _rivals.EnsureCapacity(runners.Count);

        // A stand-in made by the single-instance lookup for a level without rivals has no jelly to hold.
        if (mainPlayer is { leftControl: { } left, rightControl: { } right })
        {
            seperetedControl.Add(left);
            seperetedControl.Add(right);
        }

        GameManager.Instance?.onGameStart.Subscribe(StartSet);
    }

    // The first half whose level has the other sign from the rival's, else the first half; with the usual
    // non-negative levels that is the left half.
    private LevelControl HalfFacing(RunningJelly rival)
    {
        foreach (var half in seperetedControl)
        {
            if ((half.visualLevel >= 0) != (rival.level >= 0))
            {
                return half;
            }
        }

        return seperetedControl[0];
    }
}
