using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;

namespace JellyCube;

/// <summary>
/// Animates one property of one placement from a start to an end value in physics steps, then removes
/// itself. Every cube motion runs on one of these; a new one is added for every animation.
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

    private Action? m_OnTweenCompleteCallback { get; set; }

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
        foreach (var tweener in obj.GetComponents<Tweener>())
        {
            if (tweener.m_Init)
            {
                tweener.m_TweenValue = tweener.m_To;
                tweener.Complete();
                return;
            }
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
            Complete();
        }

        m_Timer += Time.DeltaTime;
    }

    private static Tweener Start(GameObject element, TransformProperty property, Vector3 from, Vector3 to, float duration, float delay, TweenerEaseType easeType, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(element);
        var tweener = element.AddComponent<Tweener>();
        tweener.Tween(element.Transform, property, from, to, duration, delay, easeType, callback);
        return tweener;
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
        callback?.Invoke();
        Destroy(this);
    }
}
