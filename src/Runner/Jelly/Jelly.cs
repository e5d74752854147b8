using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Runner.Jelly;

/// <summary>
/// On a jelly's body: its breakable parts, found once when created, and the rule for which part an obstacle
/// knocks off next (the unbroken one of lowest order, so a regrow by order brings back the first lost).
/// </summary>
/// <remarks>
/// The class shares its name with this namespace. Code in the namespace names it plainly; code elsewhere
/// names it through an alias, <c>using JellyBody = Wobble.Runner.Jelly.Jelly;</c>, because there the bare
/// name finds the namespace first.
/// </remarks>
public sealed class Jelly : Behaviour
{
    public readonly Notification OnPlayerDead = new();

    // Room for every part, so the halves, built hidden and first shown at a split, gather theirs without allocating.
    private readonly List<BodyPart> _bodyParts = new(8);
    private bool _hasDead;

    public IReadOnlyList<BodyPart> BodyParts => _bodyParts;

    public bool HasDead => _hasDead;

    /// <summary>The first part, in hierarchy order, that is <paramref name="searchingPart"/>; null when there is none.</summary>
    public BodyPart? FindBodyPart(BodyPartState searchingPart)
    {
        foreach (var part in _bodyParts)
        {
            if (part.bodyState == searchingPart)
            {
                return part;
            }
        }

        return null;
    }

    /// <summary>Knocks off the next part, away from <paramref name="from"/>; false when every part is already gone.</summary>
    public bool BreakNextPart(Vector3 from)
    {
        if (IsAllPartsBroken())
        {
            return false;
        }

        BodyPart? next = null;
        foreach (var part in _bodyParts)
        {
            if (!part.hasBroken && (next is null || OrderOf(part) < OrderOf(next)))
            {
                next = part;
            }
        }

        return next!.Break(next.Transform.Position - from);
    }

    /// <summary>The jelly has died: said once to whoever listens.</summary>
    public void MarkDead()
    {
        if (_hasDead)
        {
            return;
        }

        _hasDead = true;
        OnPlayerDead.Raise();
    }

    /// <summary>The rank a part is regrown and broken by; a part without its record comes last.</summary>
    internal static int OrderOf(BodyPart part) => part.bodyPartBlendShapes?.order ?? int.MaxValue;

    // The halves are built hidden, so their parts are looked for among hidden objects too.
    protected override void OnCreate() => GameObject.GetComponentsInChildren(_bodyParts, includeInactive: true);

    private bool IsAllPartsBroken()
    {
        foreach (var part in _bodyParts)
        {
            if (!part.hasBroken)
            {
                return false;
            }
        }

        return true;
    }
}
