namespace Wobble.Engine.Core;

/// <summary>Scene loading and scene-wide lookups.</summary>
public static class Scenes
{
    public static Scene Active => World.Current.Scenes.Active;

    /// <summary>Loads the scene at the end of this frame; loading the active scene again reloads it.</summary>
    public static void Load(int buildIndex)
    {
        var scenes = World.Current.Scenes;
        if (buildIndex < 0 || buildIndex >= scenes.Catalog.Count)
        {
            Log.Error($"There is no scene with build index {buildIndex}.");
            return;
        }

        scenes.RequestLoad(buildIndex);
    }

    public static void Load(string name)
    {
        var index = World.Current.Scenes.Catalog.IndexOf(name);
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
        where T : class => World.Current.Queries.FindFirst<T>();

    /// <summary>Every component of type T on active objects of the loaded scenes, in scene order.</summary>
    public static List<T> FindAll<T>()
        where T : class => World.Current.Queries.FindAll<T>();
}
