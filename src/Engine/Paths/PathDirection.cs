namespace Wobble.Engine.Paths;

/// <summary>Which way along a path: towards percent 1 or towards percent 0.</summary>
public enum PathDirection
{
    Forward,
    Backward,
}
