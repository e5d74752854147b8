using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Physics;

namespace JellyCube;

/// <summary>
/// One cube of the puzzle: tests its way, pushes other cubes, and rolls over its bottom edge or slides one
/// cell per move, then snaps back onto the half-unit grid. Between moves a pivot object hangs below the
/// cube at its bottom face; during a roll the roles swap and the cube hangs from the pivot on the edge it
/// tips over.
/// </summary>
public sealed class CubeController : Behaviour
{
    public const float SHAKE_SCALE = 1.2f;

    public bool m_CanControl = true;
    public PushType m_PushCubeType = PushType.PushCubesAfterMove;
    public bool m_CanShake = true;
    public bool m_CanBePushed = true;
    public MovementType m_MoveType = MovementType.Roll;
    public float m_MoveSpeed = 0.15f;
    public Vector3 m_LastMove;
    public Vector3 m_LastInputDirection;
    public Notification m_OnMoveStart = new();
    public Notification m_OnMoveEnd = new();
    public Notification m_OnMoveByImpactSuccess = new();
    public Notification m_OnMoveByImpactFail = new();

    private Transform? m_Pivot;
    private Transform? m_Contents;
    private float m_CubeSize;
    private Collider? m_Collider;

    // Set from the start of a move to its end, so a cube never starts a second move on top of a running one.
    private bool m_IsMoving;
    private Action? m_OnMoveComplete;
    private Action? m_OnUndoComplete;
    private CubePose m_UndoPose;

    public enum MovementType
    {
        Roll = 0,
        Slide = 1,
    }

    public enum PushType
    {
        DontPushCubes = 0,
        PushCubesWhenMove = 1,
        PushCubesAfterMove = 2,
    }

    /// <summary>The cube's own collision volume, taken when it starts.</summary>
    public Collider? Collider => m_Collider;

    /// <summary>The empty child of the pivot, made when the cube starts.</summary>
    public Transform? Contents => m_Contents;

    /// <summary>True from the start of a move until its end.</summary>
    public bool IsMoving => m_IsMoving;

    private static CubeManager Manager => CubeManager.Instance ?? throw new InvalidOperationException("A puzzle scene needs a CubeManager.");

    /// <summary>Starts a move one cell along <paramref name="inputDirection"/>; returns this cube when it moves, null when it stays.</summary>
    public CubeController? DoMove(Vector3 inputDirection)
    {
        if (m_IsMoving)
        {
            return null;
        }

        if (CheckCollisionRecursive(Transform, inputDirection, null) is not null
            && !(m_PushCubeType == PushType.PushCubesWhenMove && DoPush(inputDirection) is not null))
        {
            return null;
        }

        ResetPosition();
        m_IsMoving = true;
        Manager.RegisterMove(this);
        if (m_MoveType == MovementType.Slide)
        {
            DoSlide(inputDirection);
        }
        else
        {
            DoRoll(inputDirection, m_OnMoveComplete!);
        }

        m_OnMoveStart.Raise();
        return this;
    }

    /// <summary>Pushes the cube in the next cell; returns the cube that started moving because of it, or null.</summary>
    public CubeController? DoPush(Vector3 inputDirection)
    {
        var from = (m_Collider?.Transform ?? Transform).Position;
        if (!Physics.Linecast(from, from + (GetCubeDirection(inputDirection) * m_CubeSize), out var hit))
        {
            return null;
        }

        var cube = hit.Collider.GetComponentInParent<CubeController>();
        if (cube is null)
        {
            return null;
        }

        if (!cube.m_CanBePushed)
        {
            // A fixed cube passes the push on to whatever lies beyond it.
            if (cube.m_PushCubeType != PushType.DontPushCubes)
            {
                cube.DoPush(inputDirection);
            }

            return null;
        }

        var moved = cube.DoMove(inputDirection);
        if (moved is not null)
        {
            cube.m_OnMoveByImpactSuccess.Raise();
        }
        else
        {
            cube.m_OnMoveByImpactFail.Raise();
            cube.DoShake();
        }

        return moved;
    }

    /// <summary>Where the cube rests now.</summary>
    public CubePose Pose => new(Transform.LocalPosition, Transform.LocalRotation);

    /// <summary>
    /// Takes back this cube's part of a move: back to <paramref name="pose"/> the way it came, rolling or
    /// sliding with a move's own easing, testing nothing and pushing nothing. Returns whether it moves.
    /// </summary>
    public bool DoUndo(CubePose pose)
    {
        var step = pose.LocalPosition - Transform.LocalPosition;
        if (m_IsMoving || step.LengthSquared() < 0.01f)
        {
            return false;
        }

        ResetPosition();
        m_UndoPose = pose;
        m_IsMoving = true;
        Manager.RegisterMove(this);
        var oneCell = MathF.Abs(step.Length() - 1f) < 0.01f && (MathF.Abs(step.X) < 0.01f || MathF.Abs(step.Z) < 0.01f);
        if (oneCell && m_MoveType == MovementType.Roll)
        {
            // Rolling back over the opposite edge undoes the turn as well as the step.
            DoRoll(Vector3.Normalize(step), m_OnUndoComplete!);
        }
        else
        {
            var to = Transform.Parent is { } parent ? parent.TransformPoint(pose.LocalPosition) : pose.LocalPosition;
            Tweener.MoveTo(GameObject, Transform.Position, to, m_MoveSpeed, 0f, TweenerEaseType.EaseOutSine, m_OnUndoComplete);
        }

        m_OnMoveStart.Raise();
        return true;
    }

    /// <summary>The point on the floor under the cube's centre.</summary>
    public Vector3 GetPositionOnFloor()
    {
        var position = Transform.Position;
        return new Vector3(position.X, (m_Pivot ?? Transform).Position.Y, position.Z);
    }

    /// <summary>Each component snapped to the nearest multiple of <paramref name="snapValue"/>, exact halves to the even one.</summary>
    internal static Vector3 RoundVector(Vector3 value, float snapValue) => new(
        MathF.Round(value.X / snapValue, MidpointRounding.ToEven) * snapValue,
        MathF.Round(value.Y / snapValue, MidpointRounding.ToEven) * snapValue,
        MathF.Round(value.Z / snapValue, MidpointRounding.ToEven) * snapValue);

    protected override void OnStart()
    {
        m_OnMoveComplete = OnMoveComplete;
        m_OnUndoComplete = OnUndoComplete;
        m_Pivot = new GameObject(Name + "_Pivot", Transform).Transform;
        m_Pivot.LocalScale = Vector3.One;
        m_Pivot.LocalPosition = Vector3.Zero;
        m_Contents = new GameObject(Name + "_Contents", m_Pivot).Transform;
        m_Contents.LocalScale = Vector3.One;
        m_Contents.LocalPosition = Vector3.Zero;
        m_CubeSize = Transform.LossyScale.X;
        m_Collider = GetComponent<Collider>();
        Tweener.Prepare(GameObject);
        Tweener.Prepare(m_Pivot.GameObject);
        Manager.RegisterCube(this);
        SetRootToPivot(Vector3.Zero);
        ResetPosition();
    }

    private Vector3 GetCubeDirection(Vector3 inputDirection) =>
        Vector3.Transform(inputDirection, Manager.m_LevelRoot?.Rotation ?? Quaternion.Identity);

    // Null when the next cell is free; otherwise the first fixed obstacle along the row of pushable cubes ahead, or the last of them.
    private Collider? CheckCollisionRecursive(Transform cubeTransform, Vector3 inputDirection, Collider? lastFound)
    {
        var from = cubeTransform.Position;
        if (!Physics.Linecast(from, from + (GetCubeDirection(inputDirection) * m_CubeSize), out var hit))
        {
            return lastFound;
        }

        var cube = hit.Collider.GetComponent<CubeController>();
        return cube is null || !cube.m_CanBePushed ? hit.Collider : CheckCollisionRecursive(cube.Transform, inputDirection, cube.m_Collider);
    }

    // Hangs the cube from the pivot, placed on the bottom edge on the side of the move (the bottom face's centre for no move).
    private void SetRootToPivot(Vector3 inputDirection)
    {
        var pivot = m_Pivot!;
        var siblingIndex = Transform.SiblingIndex;
        pivot.SetParent(Transform.Parent, keepWorld: true);
        pivot.LocalRotation = Quaternion.Identity;
        pivot.Position = Transform.Position + (GetCubeDirection(inputDirection) * m_CubeSize * 0.5f);
        pivot.LocalPosition -= new Vector3(0f, 0.5f, 0f);
        Transform.SetParent(pivot, keepWorld: true);
        pivot.SiblingIndex = siblingIndex;
    }

    private void DoRoll(Vector3 inputDirection, Action onComplete)
    {
        SetRootToPivot(inputDirection);
        m_LastInputDirection = inputDirection;
        var from = m_Pivot!.LocalEulerAngles;
        var to = new Vector3(inputDirection.Z * 90f, inputDirection.Y * 90f, inputDirection.X * -90f);
        Tweener.RotateTo(m_Pivot.GameObject, from, to, m_MoveSpeed, 0f, TweenerEaseType.Linear, onComplete);
    }

    private void DoSlide(Vector3 inputDirection)
    {
        m_LastInputDirection = inputDirection;
        var from = Transform.Position;
        var to = from + (GetCubeDirection(inputDirection) * m_CubeSize);
        Tweener.MoveTo(GameObject, from, to, m_MoveSpeed, 0f, TweenerEaseType.EaseOutSine, m_OnMoveComplete);
    }

    private void OnMoveComplete()
    {
        ResetPosition();
        m_IsMoving = false;
        Manager.UnregisterMove(this);
        if (m_PushCubeType == PushType.PushCubesAfterMove)
        {
            DoPush(m_LastInputDirection);
        }

        m_OnMoveEnd.Raise();
    }

    private void OnUndoComplete()
    {
        ResetPosition();
        Transform.LocalPosition = m_UndoPose.LocalPosition;
        Transform.LocalRotation = m_UndoPose.LocalRotation;
        m_IsMoving = false;
        Manager.UnregisterMove(this);
        m_OnMoveEnd.Raise();
    }

    private void DoShake()
    {
        if (m_CanShake)
        {
            Tweener.ScaleTo(GameObject, new Vector3(SHAKE_SCALE), Vector3.One, 0.5f, 0f, TweenerEaseType.EaseOutExpo, null);
        }
    }

    // Hands the pivot back after a roll and snaps the cube onto the grid.
    private void ResetPosition()
    {
        var pivot = m_Pivot!;
        if (Transform.Parent == pivot)
        {
            var siblingIndex = pivot.SiblingIndex;
            Transform.SetParent(pivot.Parent, keepWorld: true);
            Transform.SiblingIndex = siblingIndex;
            pivot.SetParent(Transform, keepWorld: true);
        }

        Transform.LocalEulerAngles = RoundVector(Transform.LocalEulerAngles, 90f);
        Transform.LocalPosition = RoundVector(Transform.LocalPosition, 0.5f);
    }
}
