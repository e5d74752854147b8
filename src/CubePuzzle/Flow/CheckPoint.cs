/*
 * Turns a cube's trigger enter and exit into a solved flag, which CubeManager counts once the last
 * moving cube has stopped.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Physics;

namespace JellyCube;

/// <summary>A target cell: solved while a cube whose object carries <see cref="m_CubeTag"/> stands in its trigger volume.</summary>
public sealed class CheckPoint : Behaviour
{
    public string m_CubeTag = "Player";
    public bool m_Success;
    public CheckPointSolvedEvent m_OnCheckPointSolved = new();

    private CubeController? m_Cube;

    protected override void OnStart()
    {
        CubeManager.Instance?.RegisterCheckpPoint(this);
        // Raises the event with the starting value too, so listeners begin in step with m_Success.
        SetCheckPointSolved(m_Success);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(m_CubeTag))
        {
            return;
        }

        m_Cube = other.GetComponent<CubeController>();
        // Other colliders on the tagged object do not count, only the controller's own.
        if (m_Cube is not null && m_Cube.Collider == other)
        {
            SetCheckPointSolved(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (m_Cube is not null && m_Cube.Collider == other)
        {
            SetCheckPointSolved(false);
        }
    }

    private void SetCheckPointSolved(bool solved)
    {
        m_Success = solved;
        m_OnCheckPointSolved.Raise(solved);
        // Only sets a flag, so several checkpoints changing during one move are judged together.
        CubeManager.Instance?.CheckPuzzleStatus();
    }
}
