/*
 * Checks the registered game modes as a set by looping over GameModes.All, so a mode added there
 * is covered without a new test.
 */
namespace Wobble.App.Tests;

public sealed class GameModesTests
{
    [Fact]
    public void Every_mode_has_its_own_command_line_name_and_is_found_by_it()
    {
        var names = GameModes.All.Select(mode => mode.Name).ToList();

        Assert.Equal(names.Distinct().Count(), names.Count);
        Assert.All(GameModes.All, mode =>
        {
            Assert.Matches("^[a-z]+$", mode.Name);
            Assert.False(string.IsNullOrWhiteSpace(mode.Title));
            Assert.NotEmpty(mode.Icon.Pieces);
            Assert.Same(mode, GameModes.Named(mode.Name));
        });
    }

    [Fact]
    public void Every_mode_builds_its_scenes()
    {
        Assert.All(GameModes.All, mode =>
        {
            // Only the catalog's size is checked, and the name is passed as the message so a
            // failure tells which mode was empty.
            Assert.True(mode.CreateCatalog(playerBot: false).Count > 0, mode.Name);
        });
    }
}
