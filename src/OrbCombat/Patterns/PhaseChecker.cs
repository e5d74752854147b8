using System.Numerics;
using Wobble.OrbCombat.Controllers;

namespace Wobble.OrbCombat.Patterns;

/// <summary>
/// Whether both hands are at their current targets: inside a world-aligned box of half edge <see cref="tolerance"/>
/// around the world positions the guide markers write, bounds excluded. Tracking space is world space here.
/// </summary>
public sealed class PhaseChecker(float tolerance)
{
    public Controller? leftController = Controller.FindLeft();
    public Controller? rightController = Controller.FindRight();
    public float tolerance = tolerance;
    public Vector3 globalLeftPhaseCoord;
    public Vector3 globalRightPhaseCoord;

    public bool CheckForRightPosition() =>
        leftController is not null && rightController is not null
        && Inside(leftController.controllerPosition, globalLeftPhaseCoord)
        && Inside(rightController.controllerPosition, globalRightPhaseCoord);

    /// <summary>Both triggers held and both hands inside their boxes.</summary>
    public bool NextCheck() => leftController is { isTrigger: true } && rightController is { isTrigger: true } && CheckForRightPosition();

    private bool Inside(Vector3 hand, Vector3 target) =>
        Within(hand.X, target.X) && Within(hand.Y, target.Y) && Within(hand.Z, target.Z);

    private bool Within(float hand, float target) => target - tolerance < hand && hand < target + tolerance;
}
