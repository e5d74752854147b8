namespace Wobble.Engine.Tweening;

/// <summary>A handle to a pooled tween: <see cref="Tween"/> or <see cref="Sequence"/>. Their shared controls live in <see cref="TweenHandleExtensions"/>.</summary>
public interface ITweenHandle
{
    /// <summary>The tween, or null once it has ended, been killed or been recycled for another use.</summary>
    internal TweenCore? Core { get; }
}
