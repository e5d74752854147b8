using System.Globalization;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.UI;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Flow;

/// <summary>The in-run progress bar: how far along its track the whole jelly is, between this level's number and the next.</summary>
public sealed class RunProgress : Behaviour
{
    public Image fill = null!;

    public TextLabel currentLevel = null!;

    public TextLabel nextLevel = null!;

    private PathFollower? _follower;

    protected override void OnStart()
    {
        if (LevelManager.Instance is not { } levels)
        {
            return;
        }

        currentLevel.Text = (levels.levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        nextLevel.Text = (((levels.levelIndex + 1) % LevelLibrary.SlotCount) + 1).ToString(CultureInfo.InvariantCulture);
        _follower = levels.main.GetComponent<PathFollower>();
    }

    protected override void OnUpdate()
    {
        if (_follower.IsAlive() && LevelManager.Instance is { levelObj.mainRoad: { } road })
        {
            fill.FillAmount = (float)MainPercent(road, _follower);
        }
    }

    /// <summary>
    /// How far along <paramref name="road"/> the jelly of <paramref name="follower"/> is: its own percent on the main
    /// track; on a side track, the main track's percent next to it.
    /// </summary>
    public static double MainPercent(SplinePath road, PathFollower follower)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(follower);
        return follower.Spline == road ? follower.Percent : road.Project(follower.Transform.Position).Percent;
    }
}
