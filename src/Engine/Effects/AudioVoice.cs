namespace Wobble.Engine.Effects;

/// <summary>A handle to one playing sound; the default value stands for no voice.</summary>
public readonly record struct AudioVoice(int Id)
{
    public static AudioVoice None => default;

    public bool IsValid => Id != 0;
}
