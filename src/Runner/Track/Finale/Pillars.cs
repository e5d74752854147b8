using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Rendering;

namespace Wobble.Runner.Track.Finale;

/// <summary>
/// The finale's pillar rows, its children: row i pays i + 2 per part. Placed along the level's main path at
/// even steps after the door, and coloured from first to last along <see cref="gradient"/>.
/// </summary>
public sealed class Pillars : Behaviour
{
    /// <summary>Money of the first row; each further row pays one more.</summary>
    public const int FirstRowMoney = 2;

    public List<PartVaribles> partVaribles = [];

    /// <summary>Colours of the rows, from the first to the last.</summary>
    public ColorGradient gradient = new((0f, Color.White));

    /// <summary>Distance along the path between neighbouring rows.</summary>
    public float zOffset = 4f;

    /// <summary>Distance along the path from the door to the first row.</summary>
    public float startOffset = 6f;

    /// <summary>The finale door on the path, which the rows are measured from.</summary>
    public PathFollower door = null!;

    /// <summary>Puts every row on <paramref name="path"/> after the door and paints it.</summary>
    public void SetComputer(SplinePath path)
    {
        var rows = Rows();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var follower = row.GetComponent<PathFollower>()!;
            follower.Spline = path;
            var doorDistance = path.Length(0, door.Percent);
            path.RebuildImmediate();
            follower.RebuildImmediate();
            follower.SetDistance(doorDistance + startOffset + (zOffset * row.Transform.SiblingIndex));
            row.SetColorChild(gradient.Evaluate(Math.Clamp(i / (float)rows.Count, 0f, 1f)));
        }
    }

    protected override void OnCreate() => Rows();

    // Filled once, also when the level is opened before this component's own creation has run.
    private List<PartVaribles> Rows()
    {
        if (partVaribles.Count > 0)
        {
            return partVaribles;
        }

        var index = 0;
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<PartVaribles>() is { } row)
            {
                row.moneyCount = index + FirstRowMoney;
                partVaribles.Add(row);
            }

            index++;
        }

        return partVaribles;
    }
}
