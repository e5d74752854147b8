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
    public void A_mode_that_is_not_playable_has_no_bot_and_refuses_to_build_scenes()
    {
        var unplayable = Assert.Single(GameModes.All, mode => !mode.IsPlayable);

        Assert.Equal("combat", unplayable.Name);
        Assert.False(unplayable.HasPlayerBot);
        Assert.False(unplayable.PlaysLevelsInARow);
        Assert.Throws<InvalidOperationException>(() => unplayable.CreateCatalog(playerBot: false));
    }
}
