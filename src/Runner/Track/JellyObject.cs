using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Tweening;
using Wobble.Runner.Economy;

namespace Wobble.Runner.Track;

/// <summary>
/// A jelly piece lying on the track (tag "Collectable"): the levels it gives the jelly that takes it, set from
/// the pieces upgrade. It bobs up and down where it lies so it catches the eye.
/// </summary>
public sealed class JellyObject : Behaviour
{
    public const string CollectableTag = "Collectable";

    /// <summary>Radius of a piece's trigger volume.</summary>
    public const float PieceRadius = 0.45f;

    /// <summary>Burst moved to the piece and played when it is taken.</summary>
    public ParticleEffect? takenPaticle;

    /// <summary>Seconds of one rise of the bob.</summary>
    public float dur = 0.8f;

    public Ease ease = Ease.InOutSine;

    /// <summary>Height of the bob; 0 keeps the piece still.</summary>
    public float endValue = 0.18f;

    /// <summary>Levels the piece adds to the jelly that takes it.</summary>
    public int level;

    /// <summary>Levels a piece is worth per purchase of the pieces upgrade.</summary>
    public const int LevelsPerPurchase = 2;

    // The bob's reads and writes, made with the piece, so a level's first frame builds none.
    private readonly Func<float> _readHeight;
    private readonly Action<float> _writeHeight;

    public JellyObject()
    {
        _readHeight = () => Transform.LocalPosition.Y;
        _writeHeight = y => Transform.LocalPosition = Transform.LocalPosition with { Y = y };
    }

    /// <summary>Takes the worth from the purchases of <paramref name="targetButton"/>.</summary>
    public void UpdateLevel(UpgradeButton targetButton) => level = LevelsPerPurchase * targetButton.Count;

    protected override void OnStart()
    {
        takenPaticle?.Stop();
        if (endValue != 0f && dur > 0f)
        {
            // Only the height moves, so a pair that places its pieces sideways is left alone.
            var piece = Transform;
            var rest = piece.LocalPosition.Y;
            Tween.To(_readHeight, _writeHeight, rest + endValue, dur)
                .SetEase(ease)
                .SetLoops(-1, LoopType.Yoyo)
                .SetTarget(piece);
        }
    }
}
