using Wobble.Engine.Rendering;

namespace Wobble.Runner.Track.Finale;

/// <summary>Colours at points of 0..1, blended straight between neighbours; before the first and after the last it holds their colour.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] _keys;

    /// <summary>A gradient through <paramref name="keys"/>, which are sorted by time here.</summary>
    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour.", nameof(keys));
        }

        _keys = [.. keys.OrderBy(key => key.Time)];
    }

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].Time)
        {
            return _keys[0].Color;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var (time, color) = _keys[i];
            if (t <= time)
            {
                var (before, from) = _keys[i - 1];
                return Color.Lerp(from, color, (t - before) / (time - before));
            }
        }

        return _keys[^1].Color;
    }
}
