/*
 * Checks how level files become playable slots. LoadSlot reads one numbered file and LoadSlots
 * reads them all; a file that is missing or breaks a rule costs only its own slot, which falls
 * back to the built-in track and leaves one log line and one refusal. The tests write files into a
 * temporary directory, load them, then compare the level with what was logged. An empty log is
 * therefore the sign of a clean load, which is why it is cleared before each test.
 */
using Wobble.Engine.Core;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Tests.Levels;

public sealed class LevelLibraryTests : IDisposable
{
    /// <summary>
    /// The smallest useful level: a name and a track of about 120 units, with everything else left
    /// to defaults.
    /// </summary>
    private const string GoodTrack = """
        { "name": "Test", "track": { "points": [[0, 0, 0], [0, 0, 30], [4, 0, 60], [4, 0, 90], [4, 0, 120]] } }
        """;

    /// <summary>
    /// A new directory for each test case keeps one case's files from filling another's slots.
    /// </summary>
    private readonly string _directory = Directory.CreateTempSubdirectory("wobble-levels-").FullName;

    public LevelLibraryTests()
    {
        // The log is static and shared, so echoing is switched off for the deliberate errors here
        // and must be switched back on in Dispose.
        Log.EchoToStandardError = false;
        Log.ClearRecent();
    }

    public void Dispose()
    {
        Log.EchoToStandardError = true;
        Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void Every_shipped_slot_loads_cleanly_and_the_bonus_slots_are_marked()
    {
        // This reads the real level directory, so a mistake in a shipped file fails here instead
        // of quietly turning into a built-in track.
        var slots = LevelLibrary.LoadSlots(LevelLibrary.DefaultDirectory);

        Assert.Empty(Log.RecentTexts);
        Assert.Equal(LevelLibrary.SlotCount, slots.Length);
        Assert.All(slots, slot => Assert.False(slot.IsBuiltIn));
        // Slots count from 0, so the bonus levels are the fifth, tenth, fifteenth and twentieth.
        Assert.Equal([4, 9, 14, 19], Enumerable.Range(0, slots.Length).Where(i => slots[i].Bonus));
        // Two slots sharing a name would make the distinct count smaller than the slot count.
        Assert.Equal(slots.Length, slots.Select(slot => slot.Name).Distinct().Count());
    }

    /// <summary>
    /// Each row pairs a flawed file with the part of the message that locates the flaw, using a
    /// path such as track.points[2][1] with indexes from 0. Limits can depend on other values: a
    /// finish must lie at least 0.03 after its door, so a door at 0.9 needs 0.93 or more, and a pad
    /// must stand 0.03 before the door, so 0.85 allows up to 0.82. Lengths are in track units:
    /// points at 30 and 31 are only 1 apart, and four points ending at 60 make too short a track.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Broken\", \"track\": ", "not valid JSON")]
    [InlineData("[1, 2, 3]", "\"(file)\" must be an object")]
    [InlineData("{ \"track\": { \"points\": [[0,0,0],[0,0,30],[0,0,60],[0,0,90]] } }", "\"name\" is missing")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"pionts\": [] } }", "\"track.pionts\" is not a field")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,30],[0,0,60]] } }", "\"track.points\" has 3 items but must have 4")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,30],[0,60],[0,0,90]] } }", "\"track.points[2]\" must be a point [x, y, z]")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,30],[0,\"up\",60],[0,0,90]] } }", "\"track.points[2][1]\" must be a number")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,30],[0,0,31],[0,0,90]] } }", "\"track.points[2]\" is only 1 units")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,30],[30,0,30],[60,0,30]] } }", "\"track.points[2]\" turns the track by 90 degrees")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,30],[0,10,60],[0,10,90]] } }", "\"track.points[2]\" climbs 10 over 30")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,20],[0,0,40],[0,0,60]] } }", "\"track.points\" make a track of 60 units")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"width\": 30, \"points\": [[0,0,0],[0,0,30],[0,0,60],[0,0,90]] } }", "\"track.width\" is 30 but must lie between 4 and 12")]
    [InlineData("{ \"name\": \"A\", \"theme\": \"lava\", \"track\": { \"points\": [[0,0,0],[0,0,30],[0,0,60],[0,0,90]] } }", "\"theme\" names no theme: \"lava\"")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,30],[0,0,60],[0,0,90]] }, \"finale\": { \"door\": 0.9, \"finish\": 0.8 } }", "\"finale.finish\" is 0.8 but must lie at least 0.03 after the door")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,30],[0,0,60],[0,0,90]] }, \"obstacles\": [{ \"percent\": 0.5, \"side\": 4 }] }", "\"obstacles[0].side\" is 4 but must lie between -2.5 and 2.5")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,30],[0,0,60],[0,0,90]] }, \"rivals\": [{ \"side\": 0 }] }", "\"rivals[0].percent\" is missing")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,100],[0,0,200],[0,0,300]] }, \"obstacles\": [{ \"percent\": 0.5, \"side\": 0, \"kind\": \"lava\" }] }", "\"obstacles[0].kind\" names no obstacle kind: \"lava\"")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,100],[0,0,200],[0,0,300]] }, \"obstacles\": [{ \"percent\": 0.5, \"side\": 0, \"hit\": 1.5 }] }", "\"obstacles[0].hit\" is 1.5 but must be a whole number")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,100],[0,0,200],[0,0,300]] }, \"obstacles\": [{ \"percent\": 0.5, \"side\": 0, \"width\": 9 }] }", "\"obstacles[0].width\" is 9 but must lie between 0.5 and 5")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,100],[0,0,200],[0,0,300]] }, \"rivals\": [{ \"percent\": 0.5, \"side\": 0 }] }", "\"rivals[0].level\" is missing")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,100],[0,0,200],[0,0,300]] }, \"rivals\": [{ \"percent\": 0.5, \"side\": 0, \"level\": 3, \"split\": 1 }] }", "\"rivals[0].split\" must be true or false")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,100],[0,0,200],[0,0,300]] }, \"rivals\": [{ \"percent\": 0.5, \"side\": 0, \"level\": 3, \"endSide\": 3 }] }", "\"rivals[0].endSide\" is 3 but must lie between -2.5 and 2.5")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,100],[0,0,200],[0,0,300]] }, \"pieces\": [{ \"percent\": 0.5, \"side\": 1 }] }", "\"pieces[0].side\" is not a field")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,100],[0,0,200],[0,0,300]] }, \"pillars\": { \"rows\": 12 } }", "\"pillars\" reach 51 units past the door, but the finish area is only 36 units after it")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,100],[0,0,200],[0,0,300]] }, \"jumpPads\": [{ \"percent\": 0.2, \"side\": 1, \"points\": [[9,1,64],[9,1,84],[9,1,104]], \"landing\": 0.9, \"fall\": 0.8 }] }", "\"jumpPads[0].landing\" is 0.9, at or too near its fall trigger (0.8)")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,100],[0,0,200],[0,0,300]] }, \"jumpPads\": [{ \"percent\": 0.7, \"side\": 1, \"points\": [[9,1,214],[9,1,234],[9,1,254]], \"landing\": 0.2, \"fall\": 0.9 }] }", "\"jumpPads[0].fall\" throws the jelly back at 0.843 of the main track, past the door (0.85)")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,100],[0,0,200],[0,0,300]] }, \"jumpPads\": [{ \"percent\": 0.9, \"side\": 1, \"points\": [[9,1,64],[9,1,84],[9,1,104]], \"landing\": 0.2, \"fall\": 0.8 }] }", "\"jumpPads[0].percent\" is 0.9 but a pad must stand at least 0.03 before the door (0.85)")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,100],[0,0,200],[0,0,300]] }, \"jumpPads\": [{ \"percent\": 0.2, \"side\": 1, \"points\": [[9,1,64],[9,1,84],[9,1,104]], \"landing\": 0.2, \"fall\": 0.8, \"pieces\": [{ \"offset\": 1 }] }] }", "\"jumpPads[0].pieces[0].percent\" is missing")]
    [InlineData("{ \"name\": \"A\", \"track\": { \"points\": [[0,0,0],[0,0,100],[0,0,200],[0,0,300]] }, \"jumpPads\": [{ \"percent\": 0.2, \"side\": 1, \"points\": [[9,1,64],[9,1,74]], \"landing\": 0.2, \"fall\": 0.8 }] }", "\"jumpPads[0].points\" has 2 items but must have 3")]
    public void A_bad_file_is_refused_whole_with_one_message_and_its_slot_plays_the_built_in_track(string text, string expected)
    {
        // The slot number becomes two digits in the file name, so slot 3 reads level-03.json.
        File.WriteAllText(Path.Combine(_directory, "level-03.json"), text);

        var level = LevelLibrary.LoadSlot(_directory, 3, out var refusal);

        Assert.True(level.IsBuiltIn);
        // Single fails on a second message as well as on none, so one flaw must not set off a
        // chain of reports.
        var message = Assert.Single(Log.Recent);
        // The logged text is the refusal's reason plus the sentence about the fallback. A caller
        // that shows the reason alone therefore does not repeat what the slot plays instead.
        Assert.Equal((3, "level-03.json", message.Text), (refusal!.Slot, refusal.FileName, refusal.Reason + "; slot 3 plays the built-in track instead."));
        Assert.Equal(LogLevel.Error, message.Level);
        Assert.StartsWith("Level file \"level-03.json\" ", message.Text, StringComparison.Ordinal);
        Assert.Contains(expected, message.Text, StringComparison.Ordinal);
        Assert.EndsWith("slot 3 plays the built-in track instead.", message.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_costs_its_slot_only()
    {
        // Only slot 0 gets a file, so all the later slots have to fall back.
        File.WriteAllText(Path.Combine(_directory, "level-00.json"), GoodTrack);

        var slots = LevelLibrary.LoadSlots(_directory, out var refusals);

        // Refusals come in slot order, starting at 1 because slot 0 loaded.
        Assert.Equal(Enumerable.Range(1, LevelLibrary.SlotCount - 1), refusals.Select(refusal => refusal.Slot));
        Assert.False(slots[0].IsBuiltIn);
        Assert.All(slots.Skip(1), slot => Assert.True(slot.IsBuiltIn));
        // One line is logged for each missing file, rather than a single line for the whole
        // directory.
        Assert.Equal(LevelLibrary.SlotCount - 1, Log.RecentTexts.Count(text => text.Contains("is missing from", StringComparison.Ordinal)));
        Assert.Contains(Log.RecentTexts, text => text.StartsWith("Level file \"level-07.json\" is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_good_file_keeps_its_values_and_takes_defaults_for_what_it_leaves_out()
    {
        // The text also holds a comment and a trailing comma after the last point. Strict JSON
        // forbids both, but the reader has to accept them.
        File.WriteAllText(Path.Combine(_directory, "level-05.json"), """
            {
              // designers may leave notes
              "name": "Notes", "bonus": true,
              "track": { "width": 8, "points": [[0, 0, 0], [0, 0, 30], [4, 1, 60], [4, 1, 90],] },
              "finale": { "door": 0.7 },
              "pieces": [{ "percent": 0.25, "offset": 4 }],
              "jumpPads": [{ "percent": 0.1, "side": -1, "points": [[-12, 3, 12], [-12, 3, 30], [-12, 3, 48]], "landing": 0.2, "fall": 0.8,
                             "rivals": [{ "percent": 0.5, "side": 0, "level": 4 }] }]
            }
            """);

        // This overload returns no refusal, so the log and IsBuiltIn are what show that the file
        // was accepted.
        var level = LevelLibrary.LoadSlot(_directory, 5);

        Assert.Empty(Log.RecentTexts);
        Assert.False(level.IsBuiltIn);
        // The file names no theme, and this bonus level ends up with gold; the width of 8 comes
        // from the file.
        Assert.Equal(("Notes", true, "gold", 8f), (level.Name, level.Bonus, level.Theme.Name, level.TrackWidth));
        Assert.Equal(4, level.Points.Count);
        // The finale is filled in field by field: giving a door of 0.7 does not stop the finish
        // from taking its default.
        Assert.Equal((0.7f, LevelReader.DefaultFinishPercent), (level.DoorPercent, level.FinishPercent));
        Assert.Equal([new PiecePair(0.25f, 4f)], level.Pieces);
        // A list left out of the file is read as empty rather than null, so callers can loop over
        // it without a check. The pad's own pieces below follow the same rule.
        Assert.Empty(level.Obstacles);
        var pad = Assert.Single(level.JumpPads);
        Assert.Equal((new TrackPlacement(0.1f, -1f), 3, 0.2f, 0.8f), (pad.At, pad.Points.Count, pad.Landing, pad.Fall));
        // The pad gives none of these four values, so three come from the JumpPadEntry defaults
        // and the number of hops is 1.
        Assert.Equal((JumpPadEntry.DefaultHeight, 1, JumpPadEntry.DefaultDuration, JumpPadEntry.DefaultFallOffset), (pad.Height, pad.Hops, pad.Duration, pad.FallOffset));
        // Rivals nested in a pad belong to that pad's list and keep the level given in the file.
        Assert.Equal(4, Assert.Single(pad.Rivals).Level);
        Assert.Empty(pad.Pieces);
    }
}
