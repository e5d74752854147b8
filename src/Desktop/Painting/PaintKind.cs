namespace Wobble.Desktop.Painting;

/// <summary>What one recorded paint command draws.</summary>
internal enum PaintKind
{
    RoundedRect,
    Sector,
    Ring,
    Fan,
    Triangle,
    ClipBegin,
    ClipEnd,
    Text,
}
