using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tweening;

namespace Wobble.Runner.Jelly;

/// <summary>
/// On a jelly body whose parts can come back: remembers where every part belongs and, on <see cref="Merge"/>,
/// flies every broken part home from the body's centre at once (a new merge takes over from one in flight).
/// </summary>
public sealed class MergeController : Behaviour
{
    /// <summary>Seconds a part takes to fly home.</summary>
    public const float MergeSeconds = 1.5f;

    // A jelly's parts, as the body's own list counts them.
    private const int RoomForParts = 8;

    public List<MergeInfo> mergeParts = new(RoomForParts);
    public List<MergeInfo> debug = [];
    public Material? _renderer;

    private readonly List<Tween> _flights = new(RoomForParts);
    private readonly List<MergeInfo> _valid = new(RoomForParts);

    // Made with the body, so a half first shown at a split records its parts without allocating.
    private readonly List<BodyPart> _found = new(RoomForParts);
    private readonly MergeInfo[] _records = MakeRecords();

    /// <summary>Flies every broken part back to its place; <paramref name="targetColor"/> is not used.</summary>
    public void Merge(Color targetColor)
    {
        foreach (var flight in _flights)
        {
            flight.Kill();
        }

        _flights.Clear();
        foreach (var info in GetValidMergeTargetParts())
        {
            var part = info.bodyPart!;
            part.Reattach();
            var placement = part.Transform;
            placement.SetParent(info.parent, keepWorld: true);
            placement.Position = Transform.Position;
            placement.LocalEulerAngles = info.mergeRotation;
            placement.LocalScale = info.mergeScale;
            _flights.Add(placement.LocalMoveTo(info.mergePosition, MergeSeconds).OnComplete(info.Landed));
        }
    }

    protected override void OnStart() => Initialize();

    private static MergeInfo[] MakeRecords()
    {
        var records = new MergeInfo[RoomForParts];
        for (var i = 0; i < records.Length; i++)
        {
            records[i] = new MergeInfo();
        }

        return records;
    }

    private void Initialize()
    {
        GameObject.GetComponentsInChildren(_found);
        for (var i = 0; i < _found.Count; i++)
        {
            var part = _found[i];
            var placement = part.Transform;
            var info = i < _records.Length ? _records[i] : new MergeInfo();
            info.parent = placement.Parent;
            info.bodyPart = part;
            info.mergePosition = placement.LocalPosition;
            info.mergeRotation = placement.LocalEulerAngles;
            info.mergeScale = placement.LocalScale;
            mergeParts.Add(info);
        }
    }

    // One list, refilled by each merge: the last merge's parts stay readable in debug.
    private List<MergeInfo> GetValidMergeTargetParts()
    {
        var valid = _valid;
        valid.Clear();
        foreach (var info in mergeParts)
        {
            if (info.bodyPart is { hasBroken: true })
            {
                valid.Add(info);
            }
        }

        if (mergeParts.Count > 0)
        {
            debug = valid;
        }

        return valid;
    }

    /// <summary>Where one body part belongs.</summary>
    public sealed class MergeInfo
    {
        public Transform? parent;
        public BodyPart? bodyPart;
        public Vector3 mergePosition;
        public Vector3 mergeRotation;
        public Vector3 mergeScale;

        private readonly Action _landed;

        /// <summary>The part is home again: made once per part, so a merge builds no callback.</summary>
        // Made with the info, so a part's first flight home allocates nothing.
        public MergeInfo() => _landed = () => bodyPart?.UpdateBrokenStatus(false);

        internal Action Landed => _landed;
    }
}
