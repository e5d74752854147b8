/*
 * Keeps the enabled followers in one flat list and advances them in list order. Each follower
 * stores its own index in FollowerSlot, so removal needs no search. Outside a pass the last entry
 * moves into the hole; during a pass the slot becomes null, and the gaps are closed once the pass
 * is over.
 */
using Wobble.Engine.Core;

namespace Wobble.Engine.Paths;

/// <summary>Moves every enabled path follower once per frame, after the tweens.</summary>
internal sealed class PathFollowers
{
    private readonly List<PathFollower?> _followers = [];
    private bool _iterating;
    private bool _hasGaps;

    public void Add(PathFollower follower)
    {
        follower.FollowerSlot = _followers.Count;
        _followers.Add(follower);
    }

    public void Remove(PathFollower follower)
    {
        var slot = follower.FollowerSlot;
        // A removal counts only if the slot still holds this very follower; otherwise the list
        // stays as it is.
        if (slot < 0 || slot >= _followers.Count || _followers[slot] != follower)
        {
            return;
        }

        follower.FollowerSlot = -1;
        if (_iterating)
        {
            // Filled in after the frame's pass, so the pass never skips or repeats a follower.
            _followers[slot] = null;
            _hasGaps = true;
            return;
        }

        var last = _followers[^1];
        _followers[slot] = last;
        // The last entry can be null when an exception ended a pass before its gaps were closed.
        if (last is not null)
        {
            last.FollowerSlot = slot;
        }

        _followers.RemoveAt(_followers.Count - 1);
    }

    public void Advance()
    {
        var deltaTime = Time.DeltaTime;
        // Taken once, so a follower added during the pass waits for the next one.
        var count = _followers.Count;
        _iterating = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                _followers[i]?.Advance(deltaTime);
            }
        }
        finally
        {
            _iterating = false;
        }

        if (_hasGaps)
        {
            CloseGaps();
        }
    }

    private void CloseGaps()
    {
        _followers.RemoveAll(follower => follower is null);
        for (var i = 0; i < _followers.Count; i++)
        {
            _followers[i]!.FollowerSlot = i;
        }

        _hasGaps = false;
    }
}
