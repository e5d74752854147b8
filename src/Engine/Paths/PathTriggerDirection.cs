namespace Wobble.Engine.Paths;

/// <summary>Which crossings of a path trigger call its listeners.</summary>
public enum PathTriggerDirection
{
    Both,
    Forward,
    Backward,
}
