/*
 * Assembles a playable level from its file and connects the parts through events. The level root
 * carries the board, checkpoints and cubes; a separate "Puzzle" object carries the manager, input,
 * level flow and sounds. Cubes and checkpoints report to the shared sounds and dust, and a solved
 * puzzle reaches the level flow, the sounds and the summary. The order of building follows from
 * this: sounds come before checkpoints and cubes, dust before cubes, and the screen before the
 * summary is subscribed.
 */
using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;

namespace JellyCube;

/// <summary>
/// Builds the scene of one level: the level root with the board, checkpoints and cubes, the puzzle camera,
/// the manager with input and level flow, the dust and sounds bound to the cubes, the music, and the screen.
/// </summary>
internal static class LevelSceneBuilder
{
    public static void Build(PuzzleLevelSet levels, int index, string nextLevelName, bool autoplay)
    {
        var level = levels.Levels[index];
        // The index counts from 0 but the heading from 1, so the first of 20 levels reads 1/20.
        var heading = new LevelHeading(index + 1, levels.Count, level.Title, level.Hint);
        var root = new GameObject("Level").Transform;
        var manager = new GameObject("Puzzle").AddComponent<CubeManager>();
        manager.m_LevelRoot = root;
        manager.GameObject.AddComponent<InputManager>();
        var gameManager = manager.GameObject.AddComponent<GameManager>();
        gameManager.m_NextLevelName = nextLevelName;
        var sounds = manager.GameObject.AddComponent<PuzzleSounds>();
        sounds.m_Source = manager.GameObject.AddComponent<SoundSource>();
        manager.m_OnPuzzleSolved.Subscribe(gameManager.SetLevelCompleted);
        manager.m_OnPuzzleSolved.Subscribe(sounds.PlayPuzzleSolved);

        LevelBoardBuilder.Build(level, root);
        AddCheckpoints(level, root, sounds);
        // Built before the cubes because their move handlers capture this one emitter.
        var emitter = AddDust();
        AddCubes(level, root, emitter, sounds);
        AddCamera(level);
        AddLight();
        AddMusic();
        gameManager.m_Animator = LevelScreenBuilder.Build(manager.GameObject, root, heading, levels, index);
        // LevelScreenBuilder.Build is what adds LevelSummary to the manager's object. Above that
        // call the lookup would find nothing, and the null-forgiving mark would not prevent the
        // failure.
        manager.m_OnPuzzleSolved.Subscribe(manager.GetComponent<LevelSummary>()!.Show);
        if (autoplay)
        {
            new GameObject("Autoplay").AddComponent<PuzzleAutoplayer>().m_Level = level;
        }
    }

    private static void AddCheckpoints(LevelFile level, Transform root, PuzzleSounds sounds)
    {
        var container = new GameObject("Checkpoints", root).Transform;
        var pad = PuzzleLook.PadMesh();
        for (var i = 0; i < level.Checkpoints.Count; i++)
        {
            var placed = level.Checkpoints[i];
            var checkpoint = new GameObject($"Checkpoint {i + 1}", container);
            checkpoint.Transform.LocalPosition = LevelSpace.Cell(level, placed.X, placed.Z);
            var point = checkpoint.AddComponent<CheckPoint>();
            // Cubes get their tag from the same Colour.Tag, so a checkpoint and a cube of one
            // colour carry equal tags.
            point.m_CubeTag = placed.Colour.Tag;

            // A small trigger in the middle of the cell: a cube enters it early in a move and leaves it late.
            var trigger = checkpoint.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            // With the centre below, the trigger spans 0.25 to each side of the cell's middle and
            // heights 0.05 to 0.45, so it stays clear of the ground volume, whose top is at 0.
            trigger.Size = new Vector3(0.5f, 0.4f, 0.5f);
            trigger.Center = new Vector3(0f, 0.25f, 0f);

            // The pad is a child object so that it can be raised by 0.02, out of the plane of the
            // floor, without moving the trigger.
            var renderer = new GameObject("Pad", checkpoint.Transform).AddComponent<MeshRenderer>();
            renderer.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            renderer.Mesh = pad;
            renderer.SharedMaterial = PuzzleLook.Pad(placed.Colour);
            var glow = checkpoint.AddComponent<CheckPointGlow>();
            glow.m_Pad = renderer;
            glow.m_DimColor = PuzzleLook.PadDim(placed.Colour);
            glow.m_LitColor = PuzzleLook.PadLit(placed.Colour);
            // Each checkpoint lights its own pad, while the sound goes to the one PuzzleSounds
            // shared by the level.
            point.m_OnCheckPointSolved.Subscribe(glow.Show);
            point.m_OnCheckPointSolved.Subscribe(sounds.PlayCheckPoint);
        }
    }

    private static void AddCubes(LevelFile level, Transform root, CubeParticleEmitter emitter, PuzzleSounds sounds)
    {
        var container = new GameObject("Cubes", root).Transform;
        var mesh = PuzzleLook.CubeMesh();
        for (var i = 0; i < level.Cubes.Count; i++)
        {
            var placed = level.Cubes[i];
            var cube = new GameObject($"Cube {i + 1}", container) { Tag = placed.Colour.Tag };
            // The height of 0.5 is the one the board's blockers use, so cubes and blockers sit
            // level with each other.
            cube.Transform.LocalPosition = LevelSpace.Cell(level, placed.X, placed.Z, 0.5f);
            cube.AddComponent<BoxCollider>();
            var body = cube.AddComponent<Body>();
            // Kinematic and without gravity, the body is not moved by forces or falls; its
            // position is left to scripts.
            body.IsKinematic = true;
            body.UseGravity = false;
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = PuzzleLook.CubeMaterial(placed);
            cube.AddComponent<BlobShadow>().Darkness = 0.35f;
            var wobble = cube.AddComponent<RubberEffect>();
            wobble.m_Presets = PuzzleLook.Wobble(placed);
            // Called by hand once the mesh, the material and the presets are in place; keep it
            // after them.
            wobble.Prepare();

            var controller = cube.AddComponent<CubeController>();
            controller.m_CanControl = placed.CanControl;
            controller.m_PushCubeType = placed.PushType;
            controller.m_CanShake = placed.CanShake;
            controller.m_CanBePushed = placed.CanBePushed;
            controller.m_MoveType = placed.MoveType;
            // The controller variable is declared inside the loop, so each handler keeps its own
            // cube. Dust comes at both the start and the end of a move, the move sound only at the
            // start.
            controller.m_OnMoveStart.Subscribe(() => emitter.Emit(controller));
            controller.m_OnMoveEnd.Subscribe(() => emitter.Emit(controller));
            controller.m_OnMoveStart.Subscribe(sounds.PlayMove);
            controller.m_OnMoveByImpactFail.Subscribe(sounds.PlayBump);
        }
    }

    private static CubeParticleEmitter AddDust()
    {
        var dust = new GameObject("Cube Dust");
        var effect = dust.AddComponent<ParticleEffect>();
        // With emission and looping off, the effect gives off nothing by itself; puffs come when a
        // cube's move event calls Emit. The cap of 64 particles is shared by all cubes of the
        // level.
        effect.EmissionEnabled = false;
        effect.Looping = false;
        effect.Lifetime = new ParticleRange(0.45f, 0.65f);
        effect.StartSpeed = new ParticleRange(0.1f, 0.35f);
        effect.StartSize = new ParticleRange(0.55f, 0.75f);
        effect.StartColor = Color.White.WithAlpha(0.7f);
        effect.ColorOverLifeStart = Color.White;
        effect.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        effect.SizeOverLifeStart = 0.6f;
        effect.SizeOverLifeEnd = 1.6f;
        effect.Shape = ParticleShape.Circle;
        effect.MaxParticles = 64;
        var emitter = dust.AddComponent<CubeParticleEmitter>();
        emitter.m_ParticleSystem = effect;
        emitter.m_HeightOffset = 0.06f;
        return emitter;
    }

    private static void AddCamera(LevelFile level)
    {
        // Depth weighs a quarter more than width. An 8 by 8 level gives size 10 and distance 14.5,
        // which puts the camera 13.05 up and 7.25 back.
        var size = MathF.Max(level.Width, level.Depth * 1.25f);
        var distance = (size * 1.15f) + 3f;
        var target = new GameObject("Camera Target");
        // The camera stands on the negative z side, so this aims slightly past the board's middle,
        // by 0.64 for a level 8 deep, and the board sits a little lower in the view.
        target.Transform.Position = new Vector3(0f, 0f, 0.08f * level.Depth);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, distance * 0.9f, -distance * 0.5f);
        camera.Transform.LookAt(target.Transform.Position);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 45f;
        lens.Background = PuzzleLook.Background;
        // Copied from the lens after it is set, so the framing and the camera work with the same
        // angle.
        camera.AddComponent<BoardFraming>().m_FieldOfView = lens.FieldOfView;
        camera.AddComponent<CameraController>().m_LookAtTransform = target.Transform;
    }

    private static void AddLight()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(55f, -35f, 0f);
        sun.AddComponent<DirectionalLight>().Intensity = 1.1f;
    }

    private static void AddMusic()
    {
        var music = new GameObject("Music");
        var source = music.AddComponent<SoundSource>();
        source.Clip = PuzzleMusic.Clip;
        source.Channel = SoundChannel.Music;
        source.Volume = 0.35f;
        source.PlayOnAwake = true;
        music.AddComponent<Sound>();
    }
}
