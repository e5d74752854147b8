namespace Wobble.Engine.Effects;

/// <summary>Which output of the state-variable filter a noise burst uses.</summary>
internal enum SoundFilterKind
{
    LowPass,
    BandPass,
    HighPass,
}
