/*
 * Holds a list of triggers and tells the path when that list changes, because the path sorts the
 * triggers of its groups into one array and rebuilds it only when flagged.
 */
namespace Wobble.Engine.Paths;

/// <summary>A named list of triggers on one path.</summary>
public sealed class PathTriggerGroup
{
    private readonly List<PathTrigger> _triggers = [];
    private readonly SplinePath _path;

    internal PathTriggerGroup(SplinePath path, string name)
    {
        _path = path;
        Name = name;
    }

    public string Name { get; set; }

    public IReadOnlyList<PathTrigger> Triggers => _triggers;

    public PathTrigger AddTrigger(double position, string name = "")
    {
        var trigger = new PathTrigger(_path, position, name);
        _triggers.Add(trigger);
        // Comes after the Add, since the path re-sorts at once from the lists.
        _path.TriggerAdded();
        return trigger;
    }

    public void RemoveTrigger(PathTrigger trigger)
    {
        if (_triggers.Remove(trigger))
        {
            _path.TriggersMoved();
        }
    }
}
