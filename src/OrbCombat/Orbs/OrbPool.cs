using System.Numerics;
using Wobble.Engine.Core;
using Wobble.OrbCombat.Flow;

namespace Wobble.OrbCombat.Orbs;

/// <summary>
/// Orbs made hidden with the arena, each shown once in place of a fresh copy, so a shot or a merge in play allocates
/// nothing. A hidden orb has never been created: shown, it goes last among the scene's roots, takes its place and
/// comes to life there, as a fresh copy would, so its creation, its registration and its order in the frame and in
/// the physics step are a fresh copy's. With none of a kind left, a fresh copy is made.
/// </summary>
public sealed class OrbPool : Behaviour
{
    public static OrbPool? instance;

    private readonly List<Stock> _stocks = [];

    /// <summary>Makes <paramref name="count"/> hidden copies of <paramref name="prefab"/>; called while the scene is built.</summary>
    public void Keep(Prefab prefab, int count)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var hidden = new Stack<GameObject>(count);
        for (var i = 0; i < count; i++)
        {
            var orb = Instantiate(prefab);
            orb.SetActive(false);
            hidden.Push(orb);
        }

        _stocks.Add(new Stock(prefab, hidden));
    }

    /// <summary>Hidden copies of <paramref name="prefab"/> still to show.</summary>
    public int Left(Prefab prefab) => Find(prefab)?.Hidden.Count ?? 0;

    /// <summary>An orb of <paramref name="prefab"/> brought to life at the placement: a hidden one while any is left.</summary>
    public static GameObject Spawn(Prefab prefab, Vector3 position, Quaternion rotation)
    {
        if (instance?.Find(prefab) is not { Hidden.Count: > 0 } stock)
        {
            return Instantiate(prefab, position, rotation);
        }

        var orb = stock.Hidden.Pop();
        var placement = orb.Transform;
        placement.SetAsLastSibling();
        placement.Position = position;
        placement.Rotation = rotation;
        orb.SetActive(true);
        return orb;
    }

    protected override void OnCreate() => SceneInstance.Register(ref instance, this, nameof(OrbPool));

    protected override void OnDestroy() => SceneInstance.Release(ref instance, this);

    private Stock? Find(Prefab prefab)
    {
        foreach (var stock in _stocks)
        {
            if (ReferenceEquals(stock.Prefab, prefab))
            {
                return stock;
            }
        }

        return null;
    }

    private sealed record Stock(Prefab Prefab, Stack<GameObject> Hidden);
}
