using Wobble.Runner.Economy;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Track;

/// <summary>Holds a level's jelly pieces as descendants and gives them their worth from the pieces upgrade.</summary>
public sealed class CollectableManager : Singleton<CollectableManager>
{
    // Room for a level's pieces, made with the manager, so its first frame gathers them without growing a list.
    private const int RoomForPieces = 128;

    public List<JellyObject> collectables = new(RoomForPieces);

    private readonly List<JellyObject> _found = new(RoomForPieces);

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
        GameObject.GetComponentsInChildren(_found);
        collectables.AddRange(_found);
        UpdateLevels();
    }
}
