namespace Wobble.Engine.Core;

/// <summary>Scene loading and scene-wide lookups.</summary>
public static class Scenes
{
    public static Scene Active => World.Current.Active;

    /// <summary>Loads the scene at the end of this frame; loading the active scene again reloads it.</summary>
    public static void Load(int buildIndex)
    {
        var catalog = GameHost.Current.Catalog;
        if (buildIndex < 0 || buildIndex >= catalog.Count)
        {
            Log.Error($"There is no scene with build index {buildIndex}.");
            return;
        }

        World.Current.RequestLoad(buildIndex, catalog.NameOf(buildIndex), catalog.BuilderOf(buildIndex));
    }

    public static void Load(string name)
    {
        var index = GameHost.Current.Catalog.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"There is no scene named \"{name}\".");
            return;
        }

        Load(index);
    }

    /// <summary>Reloads the active scene at the end of this frame.</summary>
    public static void Reload() => Load(Active.BuildIndex);

    /// <summary>The first component of type T on an active object of the loaded scenes, in scene order.</summary>
    public static T? FindFirst<T>()
        where T : class
    {
        foreach (var gameObject in World.Current.AllActiveObjects())
        {
            var found = gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on active objects of the loaded scenes, in scene order.</summary>
    public static List<T> FindAll<T>()
        where T : class
    {
        var results = new List<T>();
        foreach (var gameObject in World.Current.AllActiveObjects())
        {
            gameObject.AddComponents(results);
        }

        return results;
    }
}
