using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Presentation;

/// <summary>
/// Keeps a jelly's level canvas over its model's head, after the frame's animation has posed it. While the model is
/// hidden, or has no head bone, the canvas stays where it was.
/// </summary>
public sealed class CanvasControl : Singleton<CanvasControl>
{
    /// <summary>The jelly model's animator, whose rig has the head bone.</summary>
    public Animator? mainAnim;

    /// <summary>The head bone, looked up every frame.</summary>
    public Transform? head;

    /// <summary>Height of the canvas above the head bone for a jelly of scale 1; it grows with the jelly, so a big head never covers it.</summary>
    public float offsetY = 1f;

    protected override void OnLateUpdate()
    {
        if (!mainAnim.IsAlive() || !mainAnim!.GameObject.ActiveInHierarchy)
        {
            return;
        }

        head = mainAnim.GetBone(HumanBone.Head);
        if (head is null)
        {
            return;
        }

        Transform.Position = head.Position + new Vector3(0f, offsetY * mainAnim.Transform.LossyScale.Y, 0f);
    }
}
