using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Runner.Jelly;
using Wobble.Runner.Track;

namespace Wobble.Runner.Flow;

/// <summary>
/// The bot's eyes: reads what lies ahead of the whole jelly on the track it runs (the main track or a side track:
/// jelly pieces, rivals with their levels, obstacles with their hits, jump pads) and picks the side offset to steer
/// for: through pieces and rivals it can absorb, onto a jump pad whose side track holds more than the stretch of
/// main track it skips, clear of whatever would kill it, and through the middle of the pillars in the finale.
/// </summary>
internal sealed class AutoplayPilot
{
    /// <summary>How far ahead the bot looks, in units along the track.</summary>
    public const float Lookahead = 24f;

    private const float Deadly = -1000f;
    private const int Candidates = 41;
    private const int SplitCandidates = 12;

    // How far, in units along the track, a rival is looked for around where it was last seen.
    private const float NearWindow = 12f;

    // Side offsets the whole jelly reaches inside its band: what lies further out is for the halves.
    private const float WholeReach = 1f;

    // A rival or obstacle that would kill the jelly on a side track counts this much against taking the pad.
    private const float SideDanger = 60f;

    private readonly List<Thing> _fixed = [];
    private readonly List<Thing> _inReach = [];
    private readonly List<RunningJelly> _rivals = [];
    private readonly List<double> _rivalPercents = [];
    private readonly List<RivalPlace> _rivalPlaces = [];
    private readonly List<SeenRival> _rivalsSeen = [];
    private readonly List<SplinePath> _rivalRoads = [];
    private readonly List<Obstacle> _obstacles = [];
    private readonly List<JellyObject> _pieces = [];
    private readonly List<Jump> _jumps = [];
    private readonly List<Pad> _pads = [];
    private LevelProperties? _level;
    private bool _placed;
    private int _placedFrame = -1;

    private enum Kind
    {
        Piece,
        Obstacle,
    }

    /// <summary>The side offset, in units to the track's right, that the jelly should steer for now.</summary>
    public float ChooseSide(LevelProperties level, LevelControl jelly, Movement steering, float lateralSpeed, float forwardSpeed)
    {
        if (!ReferenceEquals(level, _level))
        {
            Read(level);
        }

        if (!_placed)
        {
            Place();
        }

        if (jelly.finalEvent is { final: true })
        {
            return 0f;
        }

        var follower = steering.follower;
        var road = follower.Spline ?? level.mainRoad;
        var here = road.Length(0, follower.Percent);
        PlaceRivals();
        GatherInReach(road, here);
        SeeRivals(road, here, jelly.visualLevel);
        JudgePads(road, jelly.visualLevel);
        var side = follower.MotionOffset.X;
        var half = 0.4f * jelly.Transform.LocalScale.X;
        var range = steering.maxXPos;
        var best = side;
        var bestScore = float.NegativeInfinity;
        for (var c = 0; c < Candidates; c++)
        {
            var target = -range + (2f * range * c / (Candidates - 1));
            var score = Score(road, target, side, here, half, jelly.visualLevel, lateralSpeed, Math.Max(forwardSpeed, 1f));
            if (score > bestScore + 1e-3f || (MathF.Abs(score - bestScore) <= 1e-3f && MathF.Abs(target - side) < MathF.Abs(best - side)))
            {
                best = target;
                bestScore = score;
            }
        }

        return best;
    }

    private float Score(SplinePath road, float target, float side, float here, float half, int level, float lateralSpeed, float forwardSpeed)
    {
        var score = (-0.4f * MathF.Abs(target - side)) - (0.35f * MathF.Abs(target));
        foreach (var thing in _inReach)
        {
            score += Judge(thing.Kind == Kind.Obstacle, thing.Value, thing.Distance - here, thing.Side, thing.Half, target, side, half, level, lateralSpeed, forwardSpeed);
        }

        foreach (var rival in _rivalsSeen)
        {
            score += Judge(false, rival.Value, rival.Ahead, rival.Side, rival.Half, target, side, half, level, lateralSpeed, forwardSpeed);
        }

        foreach (var pad in _pads)
        {
            if (pad.Road == road)
            {
                score += Judge(false, pad.Value, pad.Distance - here, pad.Side, pad.Half, target, side, half, level, lateralSpeed, forwardSpeed);
            }
        }

        return score;
    }

    // What each pad's side track is worth to a jelly of this level over the main track it skips: a pad that pays
    // draws the jelly onto it, one that costs is steered round like a small obstacle.
    private void JudgePads(SplinePath road, int level)
    {
        for (var i = 0; i < _pads.Count; i++)
        {
            var pad = _pads[i];
            if (pad.Road == road)
            {
                _pads[i] = pad with { Value = Worth(pad.Jump.computer, 0f, float.PositiveInfinity, level) - Worth(road, pad.Distance, pad.BackAt, level) };
            }
        }
    }

    // What the whole jelly can take on one stretch of a track, and what would kill it there.
    private float Worth(SplinePath road, float from, float to, int level)
    {
        var worth = 0f;
        foreach (var thing in _fixed)
        {
            if (thing.Road != road || thing.Distance < from || thing.Distance > to || thing.Volume is { Enabled: false } || MathF.Abs(thing.Side) - thing.Half > WholeReach)
            {
                continue;
            }

            worth += thing.Kind == Kind.Obstacle ? (level <= thing.Value ? -SideDanger : -8f * thing.Value) : thing.Value;
        }

        for (var i = 0; i < _rivals.Count; i++)
        {
            var rival = _rivals[i];
            if (_rivalRoads[i] != road || rival.Absorbed || rival.forSepereted || !rival.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var distance = _rivalPlaces[i].Distance;
            if (distance >= from && distance <= to)
            {
                worth += level >= rival.level ? 6f * Math.Max(rival.level, 1) : -SideDanger;
            }
        }

        return worth;
    }

    // Where every rival in the run is this frame, on its own track, worked out once for every candidate and both
    // choices: from where each was last seen (they move a little a frame), searching the whole track only for one
    // not found near there. Most stand still once their short run is over, and keep the place they had.
    private void PlaceRivals()
    {
        if (_placedFrame == Time.FrameCount)
        {
            return;
        }

        _placedFrame = Time.FrameCount;
        for (var i = 0; i < _rivals.Count; i++)
        {
            var rival = _rivals[i];
            if (rival.Absorbed || !rival.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var position = rival.Transform.Position;
            var half = 0.42f * rival.Transform.LocalScale.X;
            var last = _rivalPercents[i];
            if (!double.IsNaN(last) && position == _rivalPlaces[i].Position)
            {
                _rivalPlaces[i] = _rivalPlaces[i] with { Half = half };
                continue;
            }

            var road = _rivalRoads[i];
            var window = NearWindow / Math.Max(road.TotalLength, 1f);
            var at = double.IsNaN(last) ? road.Project(position) : road.Project(position, last - window, last + window);
            if (!double.IsNaN(last) && Math.Abs(at.Percent - last) >= window * 0.9)
            {
                at = road.Project(position);
            }

            _rivalPercents[i] = at.Percent;
            _rivalPlaces[i] = new RivalPlace(position, road.Length(0, at.Percent), Vector3.Dot(position - at.Position, at.Right), half);
        }
    }

    // The fixed things on this track that can count this frame: standing, not yet hit, and within the look ahead.
    // Kept in their order, so the scores add up as they did over every thing.
    private void GatherInReach(SplinePath road, float here)
    {
        _inReach.Clear();
        foreach (var thing in _fixed)
        {
            var ahead = thing.Distance - here;
            if (thing.Road == road && ahead is >= -1f and <= Lookahead && thing.Volume is not { Enabled: false } && thing.Obstacle is not { hitting: true })
            {
                _inReach.Add(thing);
            }
        }
    }

    private void SeeRivals(SplinePath road, float here, int level)
    {
        _rivalsSeen.Clear();
        for (var i = 0; i < _rivals.Count; i++)
        {
            var rival = _rivals[i];
            if (_rivalRoads[i] != road || rival.Absorbed || rival.forSepereted || !rival.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            // Rivals run towards the jelly, so they arrive sooner than their distance says.
            var place = _rivalPlaces[i];
            var value = level >= rival.level ? 6f * Math.Max(rival.level, 1) : Deadly;
            _rivalsSeen.Add(new SeenRival(value, (place.Distance - here) * 0.75f, place.Side, place.Half));
        }
    }

    // What meeting one thing is worth to a jelly steering from side for target.
    private static float Judge(bool obstacle, float value, float ahead, float thingSide, float thingHalf, float target, float side, float half, int level, float lateralSpeed, float forwardSpeed)
    {
        if (ahead < -1f || ahead > Lookahead)
        {
            return 0f;
        }

        // Where the jelly can be by the time it gets there.
        var reach = lateralSpeed * Math.Max(ahead, 0f) / forwardSpeed;
        var there = side + Math.Clamp(target - side, -reach, reach);
        var miss = MathF.Abs(there - thingSide);
        var touch = thingHalf + half + 0.2f;
        if (miss >= touch)
        {
            return 0f;
        }

        if (obstacle)
        {
            value = level <= value ? Deadly : -8f * value;
        }

        // Gains are surest taken dead centre; losses count wherever they touch.
        var sure = value > 0f ? 1f - (0.5f * miss / touch) : 1f;
        return value * sure / (1f + (Math.Max(ahead, 0f) / 8f));
    }

    /// <summary>
    /// The side position to split at when something ahead is for two halves (rivals only the split jelly meets, a
    /// gate across the middle) and the halves get through alive; null to stay, or become, whole.
    /// </summary>
    public float? ChooseSplit(LevelProperties level, LevelManager levels, SperetedControl split, Movement whole, float steerRate)
    {
        if (!ReferenceEquals(level, _level))
        {
            Read(level);
        }

        if (!_placed)
        {
            Place();
        }

        var road = whole.follower.Spline ?? level.mainRoad;
        var here = road.Length(0, whole.follower.Percent);
        PlaceRivals();
        if (!NeedsHalves(road, here, levels.main, split))
        {
            return null;
        }

        GatherInReach(road, here);
        JudgePads(road, levels.main.visualLevel);

        var steering = levels.left.GetComponent<Movement>()!;
        var (inner, outer) = (MathF.Abs(steering.minx), MathF.Abs(steering.maxX));
        var halfLevel = levels.sepereted ? Math.Min(levels.left.visualLevel, levels.right.visualLevel) : levels.main.visualLevel / 2;
        var halfRadius = 0.4f * LevelControl.ScaleForLevel(halfLevel, levels.left.maxScale);
        var lateral = steerRate * 2f * (outer - inner);
        var forward = Math.Max(whole.follower.FollowSpeed, 1f);
        var side = levels.sepereted ? MathF.Abs(levels.right.varibles.follower.MotionOffset.X) : HalfOffset(split.minSeperetedValue, inner, outer);
        float? best = null;
        var bestScore = Deadly * 0.5f;
        for (var c = 0; c < SplitCandidates; c++)
        {
            // The halves are mirrored, so either side of the band gives the same offsets; the side the jelly is
            // on now is nearer, and the whole jelly comes back on that side when they join.
            var outward = split.minSeperetedValue * (1f - ((c + 1f) / (SplitCandidates + 1f)));
            var pos = whole.Pos > 0.5f ? 1f - outward : outward;
            var offset = HalfOffset(outward, inner, outer);
            var score = -0.2f * MathF.Abs(offset - side);
            foreach (var thing in _inReach)
            {
                var ahead = thing.Distance - here;
                var isObstacle = thing.Kind == Kind.Obstacle;
                score += Judge(isObstacle, thing.Value, ahead, thing.Side, thing.Half, offset, side, halfRadius, halfLevel, lateral, forward)
                    + Judge(isObstacle, thing.Value, ahead, -thing.Side, thing.Half, offset, side, halfRadius, halfLevel, lateral, forward);
            }

            for (var i = 0; i < _rivals.Count; i++)
            {
                var rival = _rivals[i];
                if (_rivalRoads[i] != road || rival.Absorbed || !rival.forSepereted || !rival.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                var (ahead, rivalSide, rivalHalf) = Locate(i, here);
                var value = halfLevel >= rival.level ? 6f * Math.Max(rival.level, 1) : Deadly;
                score += Judge(false, value, ahead * 0.75f, rivalSide, rivalHalf, offset, side, halfRadius, halfLevel, lateral, forward)
                    + Judge(false, value, ahead * 0.75f, -rivalSide, rivalHalf, offset, side, halfRadius, halfLevel, lateral, forward);
            }

            foreach (var pad in _pads)
            {
                if (pad.Road == road)
                {
                    score += Judge(false, pad.Value, pad.Distance - here, pad.Side, pad.Half, offset, side, halfRadius, halfLevel, lateral, forward)
                        + Judge(false, pad.Value, pad.Distance - here, -pad.Side, pad.Half, offset, side, halfRadius, halfLevel, lateral, forward);
                }
            }

            if (score > bestScore)
            {
                bestScore = score;
                best = pos;
            }
        }

        return best;
    }

    /// <summary>A half's distance from the centre line at the whole jelly's side position <paramref name="pos"/> (left of the middle).</summary>
    internal static float HalfOffset(float pos, float inner, float outer) => Movement.Lerp3(outer, inner, outer, pos);

    // Rivals only halves meet, a gate the whole jelly cannot steer round inside the band, or pieces beyond its reach.
    private bool NeedsHalves(SplinePath road, float here, LevelControl main, SperetedControl split)
    {
        for (var i = 0; i < _rivals.Count; i++)
        {
            var rival = _rivals[i];
            if (_rivalRoads[i] == road && !rival.Absorbed && rival.forSepereted && rival.GameObject.ActiveInHierarchy && Locate(i, here).Ahead is > -1f and < Lookahead)
            {
                return true;
            }
        }

        var reach = ((split.maxSeperetedValue * 2f) - 1f) * main.GetComponent<Movement>()!.maxXPos;
        var wholeHalf = 0.4f * main.Transform.LocalScale.X;
        foreach (var thing in _fixed)
        {
            var ahead = thing.Distance - here;
            if (thing.Road != road || ahead is <= -1f or >= Lookahead || thing.Volume is { Enabled: false })
            {
                continue;
            }

            var gate = thing.Kind == Kind.Obstacle && thing.Obstacle is { hitting: false }
                && thing.Side - thing.Half - wholeHalf < -reach && thing.Side + thing.Half + wholeHalf > reach;
            var outOfReach = thing.Kind == Kind.Piece && MathF.Abs(thing.Side) - thing.Half - wholeHalf > reach;
            if (gate || outOfReach)
            {
                return true;
            }
        }

        return false;
    }

    private (float Ahead, float Side, float Half) Locate(int rival, float here)
    {
        var place = _rivalPlaces[rival];
        return (place.Distance - here, place.Side, place.Half);
    }

    /// <summary>
    /// Finds what stands on the level and makes room for all the bot keeps of it; called as the level is loaded,
    /// so the run grows nothing. Where things stand is worked out at the first look, as pieces bob until then.
    /// </summary>
    public void Read(LevelProperties level)
    {
        _level = level;
        _placed = false;
        var root = level.GameObject;
        root.GetComponentsInChildren(_jumps);
        root.GetComponentsInChildren(_obstacles);
        root.GetComponentsInChildren(_pieces);
        root.GetComponentsInChildren(_rivals);
        var things = _obstacles.Count + _pieces.Count;
        _fixed.EnsureCapacity(things);
        _inReach.EnsureCapacity(things);
        _pads.EnsureCapacity(_jumps.Count);
        _rivalPercents.EnsureCapacity(_rivals.Count);
        _rivalPlaces.EnsureCapacity(_rivals.Count);
        _rivalRoads.EnsureCapacity(_rivals.Count);
        _rivalsSeen.EnsureCapacity(_rivals.Count);
    }

    // Where each thing found stands on its track, at the first look.
    private void Place()
    {
        _placed = true;
        _fixed.Clear();
        _pads.Clear();
        var main = _level!.mainRoad;
        foreach (var jump in _jumps)
        {
            var at = main.Project(jump.Transform.Position);
            var box = jump.GameObject.GetComponent<BoxCollider>();
            var end = jump.computer.Evaluate(jump.computer.TriggerGroups[0].Triggers[0].Position).Position;
            var backAt = main.Length(0, Math.Min(main.Project(end).Percent + jump.fallOffset, 1.0));
            _pads.Add(new Pad(jump, main, main.Length(0, at.Percent), Vector3.Dot(jump.Transform.Position - at.Position, at.Right), (box?.Size.X ?? 1f) * 0.5f, backAt, 0f));
        }

        foreach (var obstacle in _obstacles)
        {
            var box = obstacle.GameObject.GetComponent<BoxCollider>();
            Add(Kind.Obstacle, obstacle.hit, obstacle.Transform.Position, (box?.Size.X ?? 1f) * 0.5f, box, obstacle);
        }

        foreach (var piece in _pieces)
        {
            Add(Kind.Piece, 6f * Math.Max(piece.level, 1), piece.Transform.Position, JellyObject.PieceRadius, piece.GameObject.GetComponent<Collider>(), null);
        }

        _rivalPercents.Clear();
        _rivalPlaces.Clear();

        // Filled one by one: a repeating sequence would allocate at every level.
        for (var i = 0; i < _rivals.Count; i++)
        {
            _rivalPercents.Add(double.NaN);
            _rivalPlaces.Add(default);
        }
        _placedFrame = -1;
        _rivalRoads.Clear();
        foreach (var rival in _rivals)
        {
            _rivalRoads.Add(RoadOf(rival.Transform.Position));
        }
    }

    private void Add(Kind kind, float value, Vector3 position, float half, Collider? volume, Obstacle? obstacle)
    {
        var road = RoadOf(position);
        var at = road.Project(position);
        _fixed.Add(new Thing(kind, value, road, road.Length(0, at.Percent), Vector3.Dot(position - at.Position, at.Right), half, volume, obstacle));
    }

    // The track a thing stands on: the main track or the side track nearest to it.
    private SplinePath RoadOf(Vector3 position)
    {
        var road = _level!.mainRoad;
        var nearest = Vector3.DistanceSquared(road.Project(position).Position, position);
        foreach (var jump in _jumps)
        {
            var distance = Vector3.DistanceSquared(jump.computer.Project(position).Position, position);
            if (distance < nearest)
            {
                (road, nearest) = (jump.computer, distance);
            }
        }

        return road;
    }

    /// <summary>A rival's place on its own track, worked out when it stood at <see cref="Position"/>: units along it and offset to its right; and half its width now.</summary>
    private readonly record struct RivalPlace(Vector3 Position, float Distance, float Side, float Half);

    private readonly record struct SeenRival(float Value, float Ahead, float Side, float Half);

    private readonly record struct Thing(Kind Kind, float Value, SplinePath Road, float Distance, float Side, float Half, Collider? Volume, Obstacle? Obstacle);

    /// <summary>A jump pad on <see cref="Road"/>: where it stands, and where its side track throws the jelly back (<see cref="BackAt"/>, units along the road).</summary>
    private readonly record struct Pad(Jump Jump, SplinePath Road, float Distance, float Side, float Half, float BackAt, float Value);
}
