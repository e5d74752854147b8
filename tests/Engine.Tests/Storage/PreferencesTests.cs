/*
 * Checks that player settings are kept in a file, survive reopening and fall back to defaults when
 * the file is bad. Tests open the preferences on a temporary folder, or in memory where no file
 * matters, and Read gathers the settings into one tuple to compare at once. Progress lives in a
 * separate store in the same folder, which a bad preferences file must not disturb.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Storage;

namespace Wobble.Engine.Tests.Storage;

public class PreferencesTests
{
    [Fact]
    public void Every_setting_survives_a_restart()
    {
        using var folder = new TemporaryFolder();
        // The first instance is disposed before the folder is opened again, so the second can only
        // know the values from disk.
        using (var preferences = Preferences.Open(folder.Path))
        {
            Assert.Equal((Preferences.DefaultMusicVolume, Preferences.DefaultSoundVolume, false, false, false), Read(preferences));
            preferences.SetMusicVolume(0.3f);
            preferences.SetSoundVolume(0f);
            preferences.SetMuted(true);
            preferences.SetFullscreen(true);
            preferences.SetReducedMotion(true);
        }

        using var restarted = Preferences.Open(folder.Path);
        Assert.Equal((0.3f, 0f, true, true, true), Read(restarted));
        // Muting brings both levels to 0 but leaves the stored music volume at 0.3, ready for
        // unmuting.
        Assert.Equal((0f, 0f), (restarted.MusicLevel, restarted.SoundLevel));
    }

    [Theory]
    [InlineData("not json at all", "unreadable")]
    [InlineData("""{"version": 1, "floats": {"MusicVolume": 7.5}}""", "\"MusicVolume\" is 7.5, not 0 to 1; the default 0.8 is used")]
    [InlineData("""{"version": 1, "ints": {"Muted": 3}}""", "\"Muted\" is 3, not 0 (off) or 1 (on); the default 0 is used")]
    public void A_bad_preferences_file_gives_one_line_and_defaults_and_leaves_the_progress_alone(string content, string told)
    {
        using var folder = new TemporaryFolder();
        using (var progress = SettingsStore.Open(folder.Path))
        {
            progress.SetInt("LevelIndex", 7);
        }

        File.WriteAllText(folder.File(Preferences.FileName), content);
        // Cleared just before opening, so the single line expected below comes from reading the
        // bad file.
        Log.ClearRecent();

        using (var preferences = Preferences.Open(folder.Path))
        {
            var line = Assert.Single(Log.Recent);
            Assert.Contains(told, line.Text, StringComparison.Ordinal);
            Assert.Contains(Preferences.FileName, line.Text, StringComparison.Ordinal);
            Assert.Equal((Preferences.DefaultMusicVolume, Preferences.DefaultSoundVolume, false, false, false), Read(preferences));
        }

        using var progressAgain = SettingsStore.Open(folder.Path);
        Assert.Equal(7, progressAgain.GetInt("LevelIndex"));
    }

    [Theory]
    [InlineData(0.05f, 0.15f)]
    [InlineData(1f, 1f)]
    [InlineData(0.1f, 0.2f)]
    public void A_volume_step_lands_on_whole_tenths_and_stays_within_range(float start, float afterStepUp)
    {
        using var preferences = Preferences.InMemory();
        // A step up from 1 must stay at 1, and -3 below must end at 0. Both are compared exactly,
        // so 0.1 plus a step must give the float 0.2 itself.
        preferences.SetMusicVolume(start + Preferences.VolumeStep);
        Assert.Equal(MathF.Min(afterStepUp, 1f), preferences.MusicVolume);
        preferences.SetMusicVolume(-3f);
        Assert.Equal(0f, preferences.MusicVolume);
    }

    private static (float Music, float Sound, bool Muted, bool Fullscreen, bool ReducedMotion) Read(Preferences preferences) =>
        (preferences.MusicVolume, preferences.SoundVolume, preferences.Muted, preferences.Fullscreen, preferences.ReducedMotion);
}
