using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Storage;
using Wobble.Runner;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Presentation;
using Wobble.Runner.Track;
using Wobble.Runner.Track.Finale;

namespace Wobble.Benchmarks;

/// <summary>
/// Headless frames of the real runner scene: in play (the jelly running along its track, the camera rig
/// following, the bot steering with its finger under the joystick, footprints left at every step and fading back
/// into their pool, balloons bobbing and pinwheels turning), split (a finger holding the jelly out of the centre band, so
/// two halves run with their own plates, rivals and steering) and in the finale (the jelly running
/// through the pillar rows with the finale camera, one row smashed again every second and a half so fragments
/// are always falling), and over and over a jump (level 3's pad throwing the jellies onto its side track, the run
/// there and the throw back). Time and bytes per frame; and a retry, the runner scene loaded again and its first
/// frame run.
/// </summary>
[MemoryDiagnoser]
public class RunnerBenchmarks
{
    private const int SmashEveryFrames = 90;
    private const int JumpSlot = 2;

    private GameHost? _host;
    private PathFollower? _follower;
    private int _frame;
    private Pillars? _pillars;
    private Vector3[][] _fragmentHomes = [];
    private double _finaleStart;
    private double _finaleEnd;
    private double _beforePad;
    private float _padPos;
    private double _afterJump;

    [GlobalSetup(Target = nameof(FrameInPlay))]
    public void SetupPlay()
    {
        StartRun();
        _host!.Script.PointerDown(new Vector2(640f, 360f));

        // Long enough for the footprint pool to have handed out and taken back prints of its own.
        _host.Step(240);
        if (Scenes.FindAll<ObjectPool>().Find(pool => pool.CountOf(FeetEffect.FeetTag) > 0) is not { } feet
            || !feet.Transform.Children.Any(print => print.GameObject.ActiveSelf))
        {
            throw new InvalidOperationException("The running jelly leaves no footprints.");
        }
    }

    [GlobalSetup(Target = nameof(FrameSplit))]
    public void SetupSplit()
    {
        StartRun();

        // The scripted finger takes over from the bot's and drags far to the left, out of the centre band.
        Scenes.FindFirst<AutoplayBot>()!.steers = false;
        _host!.Step();
        _host.Script.PointerDown(new Vector2(640f, 360f));
        _host.Step();
        _host.Script.PointerPosition = new Vector2(384f, 360f);
        _host.Step(60);
        if (!LevelManager.Instance!.sepereted)
        {
            throw new InvalidOperationException("The jelly did not split.");
        }
    }

    [GlobalSetup(Target = nameof(FrameInFinale))]
    public void SetupFinale()
    {
        StartRun();
        var levels = LevelManager.Instance!;
        _pillars = levels.pillars!.GameObject.GetComponent<Pillars>()!;
        _fragmentHomes = [.. _pillars.partVaribles.Select(row => row.PillarsParts.SelectMany(part => part.parts).Select(f => f.Transform.LocalPosition).ToArray())];
        var road = levels.levelObj.mainRoad;
        var door = _pillars.door.Percent;
        _finaleStart = door + 0.002;
        _finaleEnd = road.TriggerGroups[0].Triggers[1].Position - 0.01;

        // Strong enough never to run out of level at the pillars; past the door, so the finale begins.
        levels.main.visualLevel = 100_000;
        _follower!.SetPercent(door - 0.004);
        _host!.Step(60);
        if (FinalEvent.Instance is not { final: true })
        {
            throw new InvalidOperationException("The finale did not start.");
        }

        // Past the warm-up of pools, routines and a round of smashes.
        for (var i = 0; i < _pillars.partVaribles.Count * SmashEveryFrames; i++)
        {
            FrameInFinale();
        }
    }

    [GlobalSetup(Target = nameof(FrameJumping))]
    public void SetupJump()
    {
        // Level 3 has a pad. The bot would leave it once its side track is bare, so the jelly is put on the pad's line instead.
        var settings = SettingsStore.InMemory();
        settings.SetInt(GameManager.LevelIndexKey, JumpSlot);
        StartRun(settings);
        Scenes.FindFirst<AutoplayBot>()!.steers = false;
        var levels = LevelManager.Instance!;
        var jump = levels.levelObj.GetComponentInChildren<Jump>()!;
        var road = levels.levelObj.mainRoad;
        var at = road.Project(jump.Transform.Position);
        var steering = levels.main.GetComponent<Movement>()!;
        var side = Math.Clamp(Vector3.Dot(jump.Transform.Position - at.Position, at.Right), -0.6f, 0.6f);
        _padPos = (side + steering.maxXPos) / (2f * steering.maxXPos);
        _beforePad = at.Percent - (20.0 / road.TotalLength);
        var fall = jump.computer.Evaluate(jump.computer.TriggerGroups[0].Triggers[0].Position).Position;
        _afterJump = road.Project(fall).Percent + jump.fallOffset + (6.0 / road.TotalLength);
        ToBeforePad();

        // Past the warm-up of a few whole jumps.
        var thrown = 0;
        for (var i = 0; i < 3600 && thrown < 3; i++)
        {
            var wasUp = levels.main.varibles.jumping;
            FrameJumping();
            thrown += !wasUp && levels.main.varibles.jumping ? 1 : 0;
        }

        if (thrown < 3)
        {
            throw new InvalidOperationException("The jelly did not take the jump pad.");
        }
    }

    [GlobalSetup(Target = nameof(Reload))]
    public void SetupReload() => StartRun();

    [Benchmark]
    public void Reload()
    {
        Scenes.Reload();
        _host!.RunFrame(GameHost.HeadlessFrameSeconds);
    }

    [Benchmark]
    public void FrameInPlay()
    {
        // A finger sweeping across a third of the screen and back, once a second.
        _frame++;
        _host!.Script.PointerPosition = new Vector2(640f + (210f * MathF.Sin(_frame * (MathF.Tau / 60f))), 360f);
        _host.RunFrame(GameHost.HeadlessFrameSeconds);

        // Keep the run going instead of reaching the end of the track and loading the next level.
        if (_follower!.Percent > 0.8)
        {
            _follower.SetPercent(0.1);
        }
    }

    [Benchmark]
    public void FrameSplit()
    {
        // A small sweep that keeps the side position outside the band: the halves slide, the jelly stays split.
        _frame++;
        _host!.Script.PointerPosition = new Vector2(384f + (60f * MathF.Sin(_frame * (MathF.Tau / 60f))), 360f);
        _host.RunFrame(GameHost.HeadlessFrameSeconds);
        if (_follower!.Percent > 0.8)
        {
            var levels = LevelManager.Instance!;
            foreach (var jelly in (ReadOnlySpan<LevelControl>)[levels.main, levels.left, levels.right])
            {
                jelly.varibles.follower.SetPercent(0.1);
            }
        }
    }

    [Benchmark]
    public void FrameInFinale()
    {
        if (_frame++ % SmashEveryFrames == 0)
        {
            SmashAgain((_frame / SmashEveryFrames) % _pillars!.partVaribles.Count);
        }

        _host!.RunFrame(GameHost.HeadlessFrameSeconds);

        // The jelly keeps running through the rows instead of reaching the chest.
        if (_follower!.Percent > _finaleEnd)
        {
            _follower.SetPercent(_finaleStart);
        }
    }

    [Benchmark]
    public void FrameJumping()
    {
        _host!.RunFrame(GameHost.HeadlessFrameSeconds);

        // Back before the pad once the jelly has landed on the main track after the side track.
        var main = LevelManager.Instance!.main.varibles;
        if (!main.jumping && main.follower.FollowSpeed > 0f && main.follower.Percent > _afterJump)
        {
            ToBeforePad();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    private void StartRun(SettingsStore? settings = null)
    {
        Log.EchoToStandardError = false;
        _host = GameHost.Headless(RunnerGame.CreateCatalog(autoplay: true), settings: settings);
        _host.Start();

        // The bot presses start after a moment; the first-run tutorial has gone after three seconds more.
        _host.StepSeconds(5);
        _follower = LevelManager.Instance!.main.GetComponent<PathFollower>();
        if (GameManager.Instance!.gameStatus != GameStatus.PLAY)
        {
            throw new InvalidOperationException("The run did not start.");
        }
    }

    private void ToBeforePad()
    {
        var levels = LevelManager.Instance!;
        foreach (var jelly in (ReadOnlySpan<LevelControl>)[levels.main, levels.left, levels.right])
        {
            jelly.varibles.follower.SetPercent(_beforePad);
        }

        levels.main.GetComponent<Movement>()!.Pos = _padPos;
    }

    // Puts a row's fragments back where they stood and smashes the row again.
    private void SmashAgain(int row)
    {
        var homes = _fragmentHomes[row];
        var i = 0;
        foreach (var part in _pillars!.partVaribles[row].PillarsParts)
        {
            foreach (var fragment in part.parts)
            {
                fragment.Transform.LocalPosition = homes[i++];
                fragment.Transform.LocalRotation = Quaternion.Identity;
                fragment.Transform.LocalScale = Vector3.One;
                fragment.GetComponent<Body>()!.WakeUp();
            }

            part.Hit();
        }
    }
}
