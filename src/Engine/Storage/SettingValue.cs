namespace Wobble.Engine.Storage;

/// <summary>One stored value. Floats are kept as their bit pattern, so equality is bitwise (-0 is not 0, NaN equals itself).</summary>
internal readonly record struct SettingValue(SettingKind Kind, int Bits, string? Text)
{
    public static SettingValue FromInt(int value) => new(SettingKind.Int, value, null);

    public static SettingValue FromFloat(float value) => new(SettingKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static SettingValue FromString(string value) => new(SettingKind.String, 0, value);

    public float FloatValue => BitConverter.Int32BitsToSingle(Bits);

    // Written out: the generated equality asks for the kind's default comparer, made at the first set in play.
    public bool Equals(SettingValue other) => Kind == other.Kind && Bits == other.Bits && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine((int)Kind, Bits, Text);
}
