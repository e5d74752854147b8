using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Storage;

/// <summary>The running host's stored settings: keys holding an int, a float or a string, kept on disk.</summary>
public static class StoredSettings
{
    private static SettingsStore Store => GameHost.Current.Settings;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>The stored int, after storing <paramref name="value"/> when the key is absent.</summary>
    public static int GetOrStoreInt(string key, int value)
    {
        if (!Store.HasKey(key))
        {
            Store.SetInt(key, value);
        }

        return Store.GetInt(key, value);
    }

    /// <summary>The stored float, after storing <paramref name="value"/> when the key is absent.</summary>
    public static float GetOrStoreFloat(string key, float value)
    {
        if (!Store.HasKey(key))
        {
            Store.SetFloat(key, value);
        }

        return Store.GetFloat(key, value);
    }

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes now rather than soon.</summary>
    public static void Save() => Store.Save();
}
