/*
 * Drives the recording mode through simulated controllers and checks the file it writes, what
 * PatternLibrary loads back and whether the bot performs the result. Two temporary folders serve
 * each test: one is the data folder that recordings go to, the other holds one shipped pattern and
 * is set as the static PatternDirectory before a host starts. Place turns a point of Sweep into
 * positions for both hands, and pressing both triggers starts or stops a recording. Dispose puts
 * the static back and deletes the folders, after the hosts, which the tests hold in using
 * declarations or blocks, are gone.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.OrbCombat.Autoplay;
using Wobble.OrbCombat.Content;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Tests.Patterns;

/// <summary>
/// xUnit builds a new instance for each test case, so no case sees the recordings of another.
/// PatternDirectory is static and outlives the instance, which is why it has to be restored in
/// Dispose.
/// </summary>
public sealed class RecordingTests : IDisposable
{
    // A sweep from the hips up and forward, at a factor of 1 in the head's own frame; the right hand mirrors it.
    private static readonly Vector3[] Sweep =
    [
        new(-0.45f, -0.3f, 0.5f), new(-0.4f, -0.15f, 0.55f), new(-0.32f, 0f, 0.6f), new(-0.25f, 0.15f, 0.62f), new(-0.22f, 0.2f, 0.85f),
    ];

    private readonly string _data = Directory.CreateTempSubdirectory("combat-data").FullName;
    private readonly string _shipped = Directory.CreateTempSubdirectory("combat-shipped").FullName;

    /// <summary>
    /// With just one pattern in the shipped folder, the tests can compare whole name lists and know
    /// that a further pattern comes from a recording.
    /// </summary>
    public RecordingTests()
    {
        File.Copy(ShippedFile("pattern-1-rising-sweep.json"), Path.Combine(_shipped, "pattern-1-rising-sweep.json"));
        TestingSceneBuilder.PatternDirectory = _shipped;
    }

    /// <summary>
    /// Only the path is worked out here and the folder is not created, so a test can use its
    /// absence as proof that nothing was written.
    /// </summary>
    private string Recorded => Path.Combine(_data, RecordedPatterns.FolderName);

    /// <summary>
    /// Covers the whole round trip in two hosts. The first calibrates, records and returns to the
    /// arena; the second shares nothing with it but the data folder, so the file must carry the
    /// pattern across.
    /// </summary>
    [Fact]
    public void A_pattern_recorded_turned_90_degrees_at_factor_1_2_is_kept_and_after_a_restart_the_bot_performs_it_like_a_shipped_one()
    {
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        string file;
        using (var combat = new CombatHost(calibrated: false, dataFolder: _data, beforeStart: c => c.Head.Rotation = turned))
        {
            // Calibrate with the hands 1.86 m apart, then options, then a grip opens the recording mode.
            combat.Left!.Position = CombatHost.HeadAt + Vector3.Transform(new Vector3(-0.93f, -0.2f, 0.15f), turned);
            // Both hands share the same height and depth, so they are 2 x 0.93 = 1.86 m apart
            // whichever way the head is turned. The factor of 1.2 expected below follows from that
            // span.
            combat.Right.Position = CombatHost.HeadAt + Vector3.Transform(new Vector3(0.93f, -0.2f, 0.15f), turned);
            combat.Grips(false, 2);
            combat.Grips(true, 2);
            // The grips must be up again here, because the left grip pressed further down has to
            // count as a new press.
            combat.Grips(false, 2);
            Assert.Equal(1.2f, GameData.armLengthFactor, 3);
            combat.Triggers(true, false, 2);
            combat.Triggers(false, false, 2);
            Assert.True(CombatHost.Menu.isOptions);
            combat.Left.Grip = 1f;
            Assert.InRange(combat.Host.StepUntil(() => Scenes.Active.Name == TestingSceneBuilder.RecordingSceneName, 120), 1, 120);
            combat.Grips(false, 2);

            var pattern = PatternManager.instance!.activePattern!;
            Assert.Equal("Rising Sweep", pattern.Name);
            Assert.All(Arena.Enemies, enemy => Assert.False(enemy.isUpdating));
            // The hands go to the first point before the triggers are pressed, since the first
            // stored phase is later compared with Sweep[0].
            Place(combat, Sweep[0], turned);
            combat.Triggers(true, true);
            Assert.True(pattern.isRecording);
            for (var i = 1; i < Sweep.Length; i++)
            {
                // Four legs of 18 frames make 72 frames of movement. Counting from 1 to 18 ends
                // each leg exactly on its point, as 18 / 18 gives a Lerp amount of 1.
                for (var frame = 1; frame <= 18; frame++)
                {
                    Place(combat, Vector3.Lerp(Sweep[i - 1], Sweep[i], frame / 18f), turned);
                    combat.Host.Step();
                }
            }

            // Seeing the marker during the recording gives the later checks for its absence their
            // meaning.
            Assert.NotNull(GameObject.Find("Left Sample"));
            // Letting go does not end the recording; the next press of both triggers does. The
            // hands rest on the last point meanwhile, so the last stored phase matches Sweep[^1].
            combat.Triggers(false, false, 2);
            combat.Triggers(true, true, 2);

            Assert.False(pattern.isRecording);
            // Assert.Single also returns the path, which is kept outside the using block so the
            // file can be read once this host is gone.
            file = Assert.Single(Directory.GetFiles(Recorded, "recorded-pattern1-*.json"));
            var panel = Scenes.FindFirst<RecordingPanel>()!;
            Assert.Equal(file, panel.pathText!.Text);
            Assert.Contains("Kept as", panel.statusText!.Text, StringComparison.Ordinal);
            Assert.Contains(Log.RecentTexts, line => line.Contains(file, StringComparison.Ordinal));
            Assert.Null(GameObject.Find("Left Sample"));
            Assert.Null(GameObject.Find("Right Sample"));

            // From then on the arena plays it beside the shipped one, in this run already.
            combat.Left.MenuButton = true;
            combat.Host.Step(2);
            combat.Left.MenuButton = false;
            combat.Triggers(false, false, 2);
            combat.Right.Trigger = 1f;
            Assert.InRange(combat.Host.StepUntil(() => Scenes.Active.Name == TestingSceneBuilder.SceneName, 120), 1, 120);
            combat.Host.Step();
            // Recorded patterns come after the shipped ones in the list, so the new one is last.
            Assert.StartsWith("Recorded Sweep ", PatternManager.instance!.patterns[^1].Name, StringComparison.Ordinal);
        }

        Assert.True(PatternReader.TryRead("kept", File.ReadAllText(file), out var kept, out var problem), problem);
        Assert.Equal(State.PATTERN1, kept.Kind);
        // The long recording below fills 64 phases in 720 to 780 frames, about 12 frames each. The
        // 72 frames of this sweep therefore give about 6 phases besides the first, and the range
        // leaves some room around that.
        Assert.InRange(kept.Left.Length, 6, 10);
        // Stored as the head saw it, yaw removed, and at a factor of 1.
        CloseAsserts.AssertClose(Sweep[0], kept.Left[0], 0.002f);
        // The right hand is the left with X negated: (-0.45, -0.3, 0.5) on the left is (0.45,
        // -0.3, 0.5) on the right.
        CloseAsserts.AssertClose(Sweep[0] with { X = -Sweep[0].X }, kept.Right[0], 0.002f);
        CloseAsserts.AssertClose(Sweep[^1], kept.Left[^1], 0.002f);

        // A new program on the same data folder: the bot calibrates, plays, and performs the recorded pattern too.
        using var host = new GameHost(OrbCombatScenes.CreateCatalog(playerBot: true), new GameHostOptions { Input = new ScriptedInput(), Seed = 3, DataFolder = _data, RethrowCallbackExceptions = true });
        host.Start();
        // Until a bot exists the null-conditional yields null, and null > 0 is false, so the wait
        // simply goes on. The limit is 90 * 60 = 5400 frames.
        Assert.InRange(host.StepUntil(() => Scenes.FindFirst<CombatBot>()?.Performed.GetValueOrDefault(kept.Name) > 0, 90 * 60), 1, 90 * 60);
        Assert.Equal(["Rising Sweep", kept.Name], PatternManager.instance!.patterns.Select(pattern => pattern.Name));
        Assert.True(CombatTally.orbsThrown > 0);
        Assert.True(PlayerStats.life > 0);
    }

    /// <summary>
    /// Stored points have the arm length factor taken out again, which cannot be done at 0, and a
    /// negative factor would swap the hands.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void At_an_arm_length_factor_of_0_or_below_recording_is_refused_with_a_message(float factor)
    {
        using var combat = new CombatHost(calibrated: true, scene: TestingSceneBuilder.RecordingSceneName, dataFolder: _data);
        // Set after the host has started calibrated, so that this value replaces the calibrated
        // one before the triggers are pressed.
        GameData.armLengthFactor = factor;
        combat.Triggers(true, true, 2);

        Assert.False(PatternManager.instance!.activePattern!.isRecording);
        Assert.StartsWith("Cannot record at an arm length factor of", Scenes.FindFirst<RecordingPanel>()!.statusText!.Text, StringComparison.Ordinal);
        // A refusal must come before anything touches the disk: not even the folder is made.
        Assert.False(Directory.Exists(Recorded));
    }

    [Fact]
    public void A_long_recording_grows_the_arrays_up_to_the_cap_then_stops_with_a_message_keeps_the_file_and_clears_its_markers()
    {
        using var combat = new CombatHost(calibrated: true, scene: TestingSceneBuilder.RecordingSceneName, dataFolder: _data);
        var pattern = PatternManager.instance!.activePattern!;
        // The starting length of 4 is pinned so that reaching MaxPhases below proves the arrays
        // have grown.
        Assert.Equal(4, pattern.leftPhaseCoords.Length);
        Place(combat, Sweep[0], Quaternion.Identity);
        combat.Triggers(true, true);

        // Menu button mid-recording: the mode stays, and says why.
        combat.Left!.MenuButton = true;
        combat.Host.Step(2);
        Assert.Equal(TestingSceneBuilder.RecordingSceneName, Scenes.Active.Name);
        Assert.Contains("Stop the recording first", Scenes.FindFirst<RecordingPanel>()!.statusText!.Text, StringComparison.Ordinal);
        combat.Left.MenuButton = false;

        // The triggers stay held all along, so it is the cap that ends the recording and not a
        // second press. The limit of 1200 frames lies well above the 720 to 780 expected.
        var frames = combat.Host.StepUntil(() => !pattern.isRecording, 20 * 60);
        Assert.InRange(frames, 12 * 60, 13 * 60);
        Assert.Equal(PatternReader.MaxPhases, pattern.leftPhaseCoords.Length);
        Assert.Equal(PatternReader.MaxPhases, pattern.phaseIndex);
        Assert.StartsWith("The recording is full at 64 phases and has stopped.", Scenes.FindFirst<RecordingPanel>()!.statusText!.Text, StringComparison.Ordinal);
        combat.Host.Step();
        Assert.Null(GameObject.Find("Left Sample"));
        var file = Assert.Single(Directory.GetFiles(Recorded));
        // A file with exactly MaxPhases phases must still be accepted by the reader, or a full
        // recording could not be loaded again.
        Assert.True(PatternReader.TryRead("kept", File.ReadAllText(file), out var kept, out _));
        Assert.Equal(PatternReader.MaxPhases, kept.Left.Length);

        // A second recording starts from its own first slot and goes to a file of its own.
        combat.Triggers(false, false, 2);
        combat.Triggers(true, true);
        // The index stood at 64 after the first recording. A value of 1 shows it was reset and
        // that the first phase is taken at the start.
        Assert.Equal(1, pattern.phaseIndex);
    }

    [Fact]
    public void A_malformed_recorded_file_costs_one_line_and_is_skipped_while_everything_else_loads_and_nothing_is_lost()
    {
        Directory.CreateDirectory(Recorded);
        // The good file is a shipped pattern under another name, so the torn file is the only one
        // with a reason to be refused.
        var good = File.ReadAllText(ShippedFile("pattern-1-rising-sweep.json")).Replace("Rising Sweep", "Kept One", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(Recorded, "recorded-pattern1-a.json"), good);
        File.WriteAllText(Path.Combine(Recorded, "recorded-pattern1-b.json"), "{ \"name\": \"Torn\", ");
        // Cleared so that the single log line expected below can only come from this load.
        Log.ClearRecent();

        var loaded = PatternLibrary.Loaded(_shipped, Recorded, out var refusals);

        Assert.Equal(["Rising Sweep", "Kept One"], loaded.Select(pattern => pattern.Name));
        Assert.Equal("recorded-pattern1-b.json", Assert.Single(refusals).FileName);
        Assert.Contains("recorded-pattern1-b.json", Assert.Single(Log.RecentTexts), StringComparison.Ordinal);
        // The refused file stays on disk beside the good one; loading deletes nothing.
        Assert.Equal(2, Directory.GetFiles(Recorded).Length);
    }

    [Fact]
    public void With_no_recordings_yet_nothing_is_said_and_a_file_in_place_of_the_folder_is_told_once()
    {
        Log.ClearRecent();
        Assert.Single(PatternLibrary.Load(_shipped, out _));
        // With mayBeMissing set, an absent folder gives an empty list with neither a refusal nor a
        // log line.
        Assert.Empty(PatternLibrary.Load(Recorded, out var none, mayBeMissing: true));
        Assert.Empty(none);
        Assert.Empty(Log.RecentTexts);

        // A plain file now occupies the folder's path. That is refused even where a missing folder
        // is not, and the shipped pattern still loads.
        File.WriteAllText(Recorded, "not a folder");
        PatternLibrary.Forget();
        var loaded = PatternLibrary.Loaded(_shipped, Recorded, out var refusals);
        Assert.Single(loaded);
        Assert.Contains("is a file, not a folder", Assert.Single(refusals).Reason, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        TestingSceneBuilder.PatternDirectory = PatternLibrary.DefaultDirectory;
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_shipped, recursive: true);
    }

    /// <summary>
    /// Reads from DefaultDirectory and not PatternDirectory, which the constructor has pointed at
    /// the temporary folder.
    /// </summary>
    private static string ShippedFile(string name) => Path.Combine(PatternLibrary.DefaultDirectory, name);

    // Both hands at a point of the path: scaled by the player's arm length and turned with the head.
    private static void Place(CombatHost combat, Vector3 left, Quaternion head)
    {
        var factor = GameData.armLengthFactor;
        // Only X and Z are scaled; Y stays as given. At a factor of 1.2 the point (-0.45, -0.3,
        // 0.5) becomes (-0.54, -0.3, 0.6), and a head turned 90 degrees takes it to (0.6, -0.3,
        // 0.54) from HeadAt.
        var scaled = left with { X = left.X * factor, Z = left.Z * factor };
        combat.Left!.Position = CombatHost.HeadAt + Vector3.Transform(scaled, head);
        // X is negated before the turn, so the hands mirror each other in the head's frame and not
        // in the world's.
        combat.Right.Position = CombatHost.HeadAt + Vector3.Transform(scaled with { X = -scaled.X }, head);
    }
}
