using Wobble.Runner.Economy;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Track;

/// <summary>Holds a level's jelly pieces as descendants and gives them their worth from the pieces upgrade.</summary>
public sealed class CollectableManager : Singleton<CollectableManager>
{
    public List<JellyObject> collectables = [];

    /// <summary>The upgrade whose purchase count sets what every piece is worth.</summary>
    public UpgradeButton targetButton = null!;

    /// <summary>Sets the worth of every listed piece again, the ones already on the track included.</summary>
    public void UpdateLevels()
    {
        foreach (var piece in collectables)
        {
            piece.UpdateLevel(targetButton);
        }
    }

    protected override void OnStart()
    {
        collectables.AddRange(GetComponentsInChildren<JellyObject>());
        UpdateLevels();
    }
}
