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

    /// <summary>The stored int within the bounds, repaired when outside them (see <see cref="SettingsStore.GetInt(string, int, int, int)"/>).</summary>
    public static int GetInt(string key, int defaultValue, int min, int max) => Store.GetInt(key, defaultValue, min, max);

    /// <summary>The stored float within the bounds, repaired when outside them (see <see cref="SettingsStore.GetFloat(string, float, float, float)"/>).</summary>
    public static float GetFloat(string key, float defaultValue, float min, float max) => Store.GetFloat(key, defaultValue, min, max);

    /// <summary>The stored int within the bounds, after storing <paramref name="value"/> (brought within them) when the key is absent.</summary>
    public static int GetOrStoreInt(string key, int value, int min, int max)
    {
        if (!Store.HasKey(key))
        {
            Store.SetInt(key, Math.Clamp(value, min, max));
        }

        return Store.GetInt(key, value, min, max);
    }

    /// <summary>The stored float within the bounds, after storing <paramref name="value"/> (brought within them) when the key is absent.</summary>
    public static float GetOrStoreFloat(string key, float value, float min, float max)
    {
        if (!Store.HasKey(key))
        {
            Store.SetFloat(key, Math.Clamp(value, min, max));
        }

        return Store.GetFloat(key, value, min, max);
    }

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes now rather than soon.</summary>
    public static void Save() => Store.Save();
}
