namespace Wobble.Engine.UI;

/// <summary>Where a canvas lives: over the screen in pixels, or in the world as a board that faces the camera.</summary>
public enum CanvasSpace
{
    Screen,
    World,
}
