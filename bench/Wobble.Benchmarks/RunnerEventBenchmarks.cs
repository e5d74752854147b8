using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Runner;
using Wobble.Runner.Content.Track;
using Wobble.Runner.Economy;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Levels;
using Wobble.Runner.Track;

namespace Wobble.Benchmarks;

/// <summary>
/// The runner's events, each played whole in the real scene with the frames around it: the jelly running into a
/// piece (taken, level up, size punch, rivals recoloured), a split and the join after it (finger out of the centre
/// band and back), a coin burst from its start until every coin has landed at the money bar, and an obstacle run
/// into (a part broken off, a splash mark left, the level lowered). Each should allocate nothing once the scene
/// has seen it once.
/// </summary>
[MemoryDiagnoser]
public class RunnerEventBenchmarks
{
    private const int HitFrames = 40;
    private const float PieceAhead = 3f;
    private const int SplitFrames = 40;
    private const int BurstFrames = 150;

    private GameHost? _host;
    private PathFollower? _follower;
    private JellyObject? _piece;
    private Collider? _pieceVolume;
    private Transform? _body;
    private int _startLevel;
    private Obstacle? _obstacle;
    private Collider? _obstacleVolume;
    private JellyMovement? _contacts;

    [GlobalSetup(Target = nameof(TakePiece))]
    public void SetupPiece()
    {
        StartRun();
        var levels = LevelManager.Instance!;
        _piece = levels.levelObj.GetComponentInChildren<JellyObject>()!;
        _pieceVolume = _piece.GetComponent<Collider>()!;
        _body = levels.main.GetComponentInChildren<JellyMovement>()!.Transform;
        _startLevel = levels.main.visualLevel;
        for (var i = 0; i < 3; i++)
        {
            TakePiece();
            if (_pieceVolume.Enabled)
            {
                throw new InvalidOperationException("The jelly did not take the piece.");
            }
        }
    }

    [GlobalSetup(Target = nameof(SplitAndJoin))]
    public void SetupSplit()
    {
        StartRun();
        _host!.Script.PointerDown(new Vector2(640f, 360f));
        _host.Step();
        for (var i = 0; i < 3; i++)
        {
            SplitAndJoin();
        }
    }

    [GlobalSetup(Target = nameof(CoinBurst))]
    public void SetupBurst()
    {
        StartRun();
        for (var i = 0; i < 2; i++)
        {
            CoinBurst();
        }

        if (MoneyAnimation.Instance!.currentCount != 0)
        {
            throw new InvalidOperationException("Not every coin of the burst landed.");
        }
    }

    [GlobalSetup(Target = nameof(HitObstacle))]
    public void SetupObstacle()
    {
        StartRun();
        var levels = LevelManager.Instance!;
        _contacts = levels.main.GetComponentInChildren<JellyMovement>()!;
        _body = _contacts.Transform;
        // The first level has no obstacle: one is put on its road.
        var slot = levels.levelObj;
        _obstacle = ObstacleBuilder.Build(slot.Transform, slot.mainRoad, new TrackPlacement(0.3f, 0f), 1, ObstacleKind.Block);
        _host!.Step();
        _obstacleVolume = _obstacle.GetComponent<Collider>()!;
        for (var i = 0; i < 2 * SplashMarks.Kept; i++)
        {
            HitObstacle();
        }

        if (!_obstacle.hitting || GameManager.Instance!.gameStatus != GameStatus.PLAY)
        {
            throw new InvalidOperationException("The jelly did not run into the obstacle and live.");
        }
    }

    /// <summary>The piece put back a few metres ahead of the jelly, in its way, and run into, from the same level each time.</summary>
    [Benchmark]
    public void TakePiece()
    {
        // Each take starts from the same level, so the label shown is one the jelly has had before.
        LevelManager.Instance!.main.visualLevel = _startLevel;
        _piece!.GetComponentInChildren<MeshRenderer>()!.Enabled = true;
        _piece.Transform.Position = _body!.Position + (_body.Forward * PieceAhead);
        _pieceVolume!.Enabled = true;
        _host!.Step(HitFrames);
        KeepRunning();
    }

    /// <summary>The finger drags far left, so the jelly splits, then back to the middle, so the halves join.</summary>
    [Benchmark]
    public void SplitAndJoin()
    {
        _host!.Script.PointerPosition = new Vector2(384f, 360f);
        _host.Step(SplitFrames);
        _host.Script.PointerPosition = new Vector2(640f, 360f);
        _host.Step(SplitFrames);
        KeepRunning();
    }

    /// <summary>A reward's coins popping out, scattering and flying to the bar.</summary>
    [Benchmark]
    public void CoinBurst()
    {
        MoneyAnimation.Instance!.TriggerCoinAction(0f);
        _host!.Step(BurstFrames);
        KeepRunning();
    }

    /// <summary>The obstacle put back ahead of the jelly and run into; the level it cost and the part it broke are given back.</summary>
    [Benchmark]
    public void HitObstacle()
    {
        var jelly = LevelManager.Instance!.main;
        jelly.visualLevel = Math.Max(jelly.visualLevel, 50);
        _obstacle!.hitting = false;
        _obstacle.Transform.Position = _body!.Position + (_body.Forward * PieceAhead);
        _obstacleVolume!.Enabled = true;
        _host!.Step(HitFrames);
        _contacts!.Restore();
        KeepRunning();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    private void StartRun()
    {
        Log.EchoToStandardError = false;
        _host = GameHost.Headless(RunnerGame.CreateCatalog(autoplay: true));
        _host.Start();
        _host.StepSeconds(5);
        _follower = LevelManager.Instance!.main.GetComponent<PathFollower>();
        if (GameManager.Instance!.gameStatus != GameStatus.PLAY)
        {
            throw new InvalidOperationException("The run did not start.");
        }

        // The benchmark's own finger steers.
        Scenes.FindFirst<AutoplayBot>()!.steers = false;
    }

    // Back to the early track before the end of the level comes near, for every jelly.
    private void KeepRunning()
    {
        if (_follower!.Percent <= 0.6)
        {
            return;
        }

        var levels = LevelManager.Instance!;
        foreach (var jelly in (ReadOnlySpan<LevelControl>)[levels.main, levels.left, levels.right])
        {
            jelly.varibles.follower.SetPercent(0.1);
        }
    }
}
