/*
 * Checks how the data folder is chosen and made ready. Resolve is given its platform, folders and
 * variable lookup as arguments, so the rules for each system can be tested on any machine without
 * touching the real environment. TryPrepare works on real temporary folders and reports failure
 * through its result and a message.
 */
using Wobble.Engine.Storage;

namespace Wobble.Engine.Tests.Storage;

public class DataFolderTests
{
    private const string Home = "/home/player";
    private const string AppData = "/appdata";

    /// <summary>
    /// An empty override or variable counts as unset, and a relative XDG path is passed over in
    /// favour of home. The override and the variable are used as they are, while the XDG and home
    /// folders get "wobble" added.
    /// </summary>
    [Theory]
    [InlineData("/chosen", "/from-env", "/xdg", "/chosen")]
    [InlineData(null, "/from-env", "/xdg", "/from-env")]
    [InlineData("", "/from-env", "/xdg", "/from-env")]
    [InlineData(null, "", "/xdg", "/xdg/wobble")]
    [InlineData(null, null, "/xdg", "/xdg/wobble")]
    [InlineData(null, null, "relative/xdg", "/home/player/.local/share/wobble")]
    [InlineData(null, null, null, "/home/player/.local/share/wobble")]
    public void On_linux_the_override_wins_then_the_variable_then_the_xdg_folder_then_home(
        string? overridePath, string? variable, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = variable, ["XDG_DATA_HOME"] = xdg };

        var resolved = DataFolder.Resolve(overridePath, name => environment.GetValueOrDefault(name), HostPlatform.Linux, Home, AppData);

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void Windows_and_mac_use_their_own_per_user_folders_and_ignore_xdg()
    {
        // Answers only for XDG, so the game's own variable reads as unset and the platform's
        // default is reached.
        static string? Environment(string name) => name == "XDG_DATA_HOME" ? "/xdg" : null;

        Assert.Equal(Path.Combine(AppData, "Wobble"), DataFolder.Resolve(null, Environment, HostPlatform.Windows, Home, AppData));
        Assert.Equal(
            Path.Combine(Home, "Library", "Application Support", "Wobble"),
            DataFolder.Resolve(null, Environment, HostPlatform.MacOs, Home, AppData));
    }

    [Fact]
    public void A_relative_override_becomes_a_full_path()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves"));
    }

    [Fact]
    public void Prepare_creates_missing_folders_and_leaves_nothing_behind()
    {
        using var folder = new TemporaryFolder();
        var nested = Path.Combine(folder.Path, "a", "b");

        Assert.True(DataFolder.TryPrepare(nested, out var problem));

        Assert.Null(problem);
        // Anything written to try out the folder must be gone again.
        Assert.Empty(Directory.GetFileSystemEntries(nested));
    }

    /// <summary>
    /// FILE stands for the temporary file's path, known only at run time. For "file/below" the
    /// message must name the file that is in the way, not the path asked for.
    /// </summary>
    [Theory]
    [InlineData("", "No data folder was given.")]
    [InlineData("file", "FILE is a file, not a folder")]
    [InlineData("file/below", "FILE is a file, not a folder")]
    public void Prepare_refuses_with_one_plain_sentence(string relative, string expected)
    {
        using var folder = new TemporaryFolder();
        var file = folder.File("file");
        File.WriteAllText(file, "");
        // Empty is passed on as it is, because Path.Combine would turn it into the temporary
        // folder itself, which is valid.
        var path = relative.Length == 0 ? "" : Path.Combine(folder.Path, relative);

        Assert.False(DataFolder.TryPrepare(path, out var problem));

        Assert.NotNull(problem);
        Assert.Contains(expected.Replace("FILE", file, StringComparison.Ordinal), problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }
}
