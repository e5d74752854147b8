namespace Wobble.Engine.Storage;

/// <summary>The type of value a stored setting holds.</summary>
internal enum SettingKind
{
    Int,
    Float,
    String,
}
