using System.Numerics;

namespace Wobble.Engine.Input;

/// <summary>
/// A finger laid over the device pointer: while <see cref="InUse"/>, every frame reads its press and position
/// instead of the device's, so a player bot goes through the same input path as a person.
/// </summary>
public sealed class VirtualFinger
{
    public bool InUse { get; set; }

    public bool IsDown { get; set; }

    /// <summary>Pixels, origin at the bottom left of the window, y up.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Puts the finger down at <paramref name="position"/>, or moves it there while down.</summary>
    public void Press(Vector2 position)
    {
        InUse = true;
        IsDown = true;
        Position = position;
    }

    /// <summary>Lifts the finger; the device pointer is read again once <see cref="InUse"/> is cleared.</summary>
    public void Lift() => IsDown = false;

    internal void Apply(InputSnapshot snapshot)
    {
        if (!InUse)
        {
            return;
        }

        snapshot.PointerPosition = Position;
        snapshot.PointerHeld = IsDown;
        snapshot.PointerCanceled = false;
    }
}
