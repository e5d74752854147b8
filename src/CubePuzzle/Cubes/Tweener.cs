using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;

namespace JellyCube;

/// <summary>
/// Animates one property of one placement from a start to an end value in physics steps, then rests,
/// disabled, until the next animation of its object takes it up again. Every cube motion runs on one of
/// these; an object gets a new one only while all it has are running.
/// </summary>
public sealed partial class Tweener : Behaviour
{
    private Transform? m_Transform;
    private TransformProperty m_TweenProperty;
    private Vector3 m_From;
    private Vector3 m_To;
    private float m_Timer;
    private float m_Duration;
    private TweenerEaseType m_EaseType;
    private bool m_Init;
    private Vector3 m_TweenValue;

    // The next tweener on the same object, in the order they were added, so a new animation finds a resting
    // one without a search of the object's components.
    private Tweener? m_Next;

    private Action? m_OnTweenCompleteCallback { get; set; }

    /// <summary>True from the start of an animation (its delay included) until it completes.</summary>
    public bool IsRunning => m_Init;

    /// <summary>Animates the world position of <paramref name="element"/>.</summary>
    public static Tweener MoveTo(GameObject element, Vector3 from, Vector3 to, float duration, float delay, TweenerEaseType easeType, Action? onTweenCompleteCallback) =>
        Start(element, TransformProperty.Position, from, to, duration, delay, easeType, onTweenCompleteCallback);

    /// <summary>Animates the local rotation of <paramref name="element"/>, given as Euler angles in degrees.</summary>
    public static Tweener RotateTo(GameObject element, Vector3 from, Vector3 to, float duration, float delay, TweenerEaseType easeType, Action? onTweenCompleteCallback) =>
        Start(element, TransformProperty.Rotation, from, to, duration, delay, easeType, onTweenCompleteCallback);

    /// <summary>Animates the local scale of <paramref name="element"/>.</summary>
    public static Tweener ScaleTo(GameObject element, Vector3 from, Vector3 to, float duration, float delay, TweenerEaseType easeType, Action? onTweenCompleteCallback) =>
        Start(element, TransformProperty.Scale, from, to, duration, delay, easeType, onTweenCompleteCallback);

    /// <summary>Makes the first running tweener on <paramref name="obj"/> jump to its end value and complete, callback included.</summary>
    public static void Stop(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var tweener = obj.GetComponent<Tweener>(); tweener is not null; tweener = tweener.m_Next)
        {
            if (tweener.m_Init && !tweener.IsDestroyed)
            {
                tweener.m_TweenValue = tweener.m_To;
                tweener.Complete();
                return;
            }
        }
    }

    /// <summary>Gives <paramref name="element"/> a resting tweener with the level, so its first animation adds no component.</summary>
    public static void Prepare(GameObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.GetComponent<Tweener>() is null)
        {
            element.AddComponent<Tweener>().Enabled = false;
        }
    }

    /// <summary>Each component of the result is the ease curve applied to that component of the start and end values.</summary>
    public static Vector3 ChangeVector(float t, Vector3 b, Vector3 c, float d, TweenerEaseType ease)
    {
        var method = methods[(int)ease];
        return new Vector3(method(t, b.X, c.X, d), method(t, b.Y, c.Y, d), method(t, b.Z, c.Z, d));
    }

    public static float ChangeFloat(float t, float b, float c, float d, TweenerEaseType ease) => methods[(int)ease](t, b, c, d);

    /// <summary>Sets the animation up; a delay holds it back, and a second callback runs after the first.</summary>
    public void Tween(Transform element, TransformProperty property, Vector3 from, Vector3 to, float duration, float delay, TweenerEaseType easeType, Action? onTweenCompleteCallback)
    {
        ArgumentNullException.ThrowIfNull(element);
        m_Transform = element;
        m_TweenProperty = property;
        m_From = from;
        m_To = to;
        m_EaseType = easeType;
        m_OnTweenCompleteCallback += onTweenCompleteCallback;
        m_Init = true;
        m_Timer -= delay;
        m_Duration = duration;
    }

    protected override void OnPhysicsStep()
    {
        if (!m_Init)
        {
            return;
        }

        // The step that starts the animation shows nothing yet; the end value lands once, in the first step past the end.
        var t = m_Timer;
        if (t > 0f && t < m_Duration)
        {
            m_TweenValue = ChangeVector(t, m_From, m_To, m_Duration, m_EaseType);
            UpdateTweener();
        }

        if (t > 0f && t >= m_Duration)
        {
            m_TweenValue = m_To;

            // The callback may start the object's next animation on this very tweener.
            Complete();
            return;
        }

        m_Timer += Time.DeltaTime;
    }

    private static Tweener Start(GameObject element, TransformProperty property, Vector3 from, Vector3 to, float duration, float delay, TweenerEaseType easeType, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(element);
        var tweener = TakeResting(element);
        tweener.Tween(element.Transform, property, from, to, duration, delay, easeType, callback);
        return tweener;
    }

    // A resting tweener behind every running one, so tweeners on one object still step in the order their
    // animations started (the newest last, as a fresh component would); else a fresh one at the end.
    private static Tweener TakeResting(GameObject element)
    {
        Tweener? resting = null;
        Tweener? last = null;
        for (var tweener = element.GetComponent<Tweener>(); tweener is not null; tweener = tweener.m_Next)
        {
            if (tweener.IsDestroyed)
            {
                continue;
            }

            resting = tweener.m_Init ? null : resting ?? tweener;
            last = tweener;
        }

        if (resting is null)
        {
            resting = element.AddComponent<Tweener>();
            if (last is not null)
            {
                last.m_Next = resting;
            }
        }

        resting.m_Timer = 0f;
        resting.Enabled = true;
        return resting;
    }

    private void UpdateTweener()
    {
        switch (m_TweenProperty)
        {
            case TransformProperty.Position:
                m_Transform!.Position = m_TweenValue;
                break;
            case TransformProperty.Rotation:
                m_Transform!.LocalRotation = Rotations.FromEuler(m_TweenValue);
                break;
            case TransformProperty.Scale:
                m_Transform!.LocalScale = m_TweenValue;
                break;
            case TransformProperty.LocalPosition:
                m_Transform!.LocalPosition = m_TweenValue;
                break;
        }
    }

    private void Complete()
    {
        m_Init = false;
        UpdateTweener();
        var callback = m_OnTweenCompleteCallback;
        m_OnTweenCompleteCallback = null;
        Enabled = false;
        callback?.Invoke();
    }
}
