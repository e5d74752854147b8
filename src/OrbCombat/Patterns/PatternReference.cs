/*
 * Holds one set of scene references and assigns them to whichever Pattern is passed to
 * GetSceneReferences, with the static instance as the way to reach it.
 */
using Wobble.Engine.Core;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Flow;

namespace Wobble.OrbCombat.Patterns;

/// <summary>The guide objects, hands and head every pattern shares; each pattern takes them before its first frame.</summary>
public sealed class PatternReference : Behaviour
{
    /// <summary>
    /// Handed to SceneInstance on creation and again on destruction; callers must allow for null.
    /// </summary>
    public static PatternReference? instance;

    public Transform? leftHelper;
    public Transform? rightHelper;
    public Transform? leftChild;
    public Transform? rightChild;
    public Controller? leftController;
    public Controller? rightController;
    public Transform? cameraTransform;
    public Transform? secondNextRightPhaseCoord;
    public Transform? secondNextLeftPhaseCoord;

    /// <summary>
    /// Assigns the references as they stand at the call, nulls included, replacing what the pattern
    /// held. A reference changed here later reaches a pattern only through another call, and a new
    /// shared field needs its own line below.
    /// </summary>
    public void GetSceneReferences(Pattern _pattern)
    {
        ArgumentNullException.ThrowIfNull(_pattern);
        _pattern.leftHelper = leftHelper;
        _pattern.rightHelper = rightHelper;
        _pattern.leftChild = leftChild;
        _pattern.rightChild = rightChild;
        _pattern.leftController = leftController;
        _pattern.rightController = rightController;
        _pattern.cameraTransform = cameraTransform;
        _pattern.secondNextRightPhaseCoord = secondNextRightPhaseCoord;
        _pattern.secondNextLeftPhaseCoord = secondNextLeftPhaseCoord;
    }

    protected override void OnCreate() => SceneInstance.Register(ref instance, this, nameof(PatternReference));

    protected override void OnDestroy() => SceneInstance.Release(ref instance, this);
}
