using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Wobble.Engine.Core;

/// <summary>Base of everything that lives in a scene: scene objects and their components.</summary>
public abstract class EngineObject
{
    private protected EngineObject()
    {
    }

    /// <summary>True once a destroy has taken effect; every engine call then treats the object as absent.</summary>
    public abstract bool IsDestroyed { get; }

    /// <summary>Destroys a scene object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target.IsAlive())
        {
            World.Current.Destroys.Schedule(target);
        }
    }

    /// <summary>Builds a fresh copy of a template, places it in world space, and runs its lifecycle.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        return World.Current.Instantiate(prefab, position, rotation, parent);
    }

    /// <summary>Builds a fresh copy of a template at its own placement, under <paramref name="parent"/> if given.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        return World.Current.Instantiate(prefab, null, null, parent);
    }

    /// <summary>Keeps a root object (and its children) alive when the next scene loads.</summary>
    public static void MarkSurvivesSceneLoad(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        World.Current.Scenes.MarkSurvivor(root);
    }

    /// <summary>The component's or object's scene object, for code that handles both.</summary>
    internal abstract GameObject? Owner { get; }
}
