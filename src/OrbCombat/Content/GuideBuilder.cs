using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Content;

/// <summary>
/// The patterns under "Pattern Manager", made from copies of the loaded pattern files, and the guides they share:
/// a soft marker per hand in the hand's colour with an arrow to the target after next, and two faint look-ahead
/// markers there.
/// </summary>
internal static class GuideBuilder
{
    /// <summary>With <paramref name="recording"/> every pattern records instead of recognising, leaving a small marker at each hand per sample.</summary>
    public static void Build(IReadOnlyList<PatternDefinition> definitions, Transform head, bool recording = false)
    {
        var reference = new GameObject("Pattern Reference").AddComponent<PatternReference>();
        reference.leftHelper = new GameObject("Left Helper").Transform;
        reference.rightHelper = new GameObject("Right Helper").Transform;
        var ball = MeshBuilder.Icosphere(0.5f, 3);
        var arrow = MeshBuilder.Cone(0.14f, 0.32f, 24);
        reference.leftChild = Marker("Left Marker", reference.leftHelper, ball, arrow, CombatLook.LeftHand);
        reference.rightChild = Marker("Right Marker", reference.rightHelper, ball, arrow, CombatLook.RightHand);
        reference.secondNextLeftPhaseCoord = LookAhead("Left Look Ahead", ball, CombatLook.LeftHand);
        reference.secondNextRightPhaseCoord = LookAhead("Right Look Ahead", ball, CombatLook.RightHand);
        reference.leftController = Controller.FindLeft();
        reference.rightController = Controller.FindRight();
        reference.cameraTransform = head;

        var manager = new GameObject("Pattern Manager").AddComponent<PatternManager>();
        manager.leftController = reference.leftController;
        manager.rightController = reference.rightController;
        Prefab[] recordingMarkers = recording ? [RecordingMarker("Left Sample", ball, CombatLook.LeftHand), RecordingMarker("Right Sample", ball, CombatLook.RightHand)] : [];
        foreach (var definition in definitions)
        {
            var copy = definition.Copy();
            var holder = new GameObject(copy.Name, manager.Transform);
            holder.SetActive(false);
            var pattern = holder.AddComponent<Pattern>();
            pattern.pattern = copy.Kind;
            pattern.difficulty = copy.Difficulty;
            pattern.leftPhaseCoords = copy.Left;
            pattern.rightPhaseCoords = copy.Right;
            pattern.countdownBetweenPhases = copy.Countdown;
            pattern.movementSpeed = copy.Speed;
            pattern.tolerance = copy.Tolerance;
            pattern.isRecordingPattern = recording;
            pattern.helperPrefabs = recordingMarkers;

            // Created once its coordinates are in, so it scales those by the arm length.
            holder.SetActive(true);
        }
    }

    private static Transform Marker(string name, Transform frame, Mesh ball, Mesh arrow, Color color)
    {
        var marker = new GameObject(name, frame);
        marker.Transform.LocalScale = Vector3.Zero;
        var tip = new GameObject("Arrow", marker.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, 0f, 0.68f);
        tip.Transform.LocalRotation = Engine.Mathematics.Rotations.FromEuler(90f, 0f, 0f);
        var arrowRenderer = tip.AddComponent<MeshRenderer>();
        arrowRenderer.Mesh = arrow;
        arrowRenderer.SharedMaterial = CombatLook.Skin(color, name + " arrow");
        // A faint bubble the size of the box, a bright core, and a ring in the hand's colour round its edge.
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = ball;
        renderer.SharedMaterial = new Material(ShaderKind.Jelly, color, name) { Alpha = 0.18f, Glossiness = 0.9f, RimStrength = 1f, EmissionColor = color * 0.3f };
        var core = new GameObject("Core", marker.Transform);
        core.Transform.LocalScale = new Vector3(0.28f);
        var coreRenderer = core.AddComponent<MeshRenderer>();
        coreRenderer.Mesh = ball;
        coreRenderer.SharedMaterial = CombatLook.Glow(color, name + " core");
        var ring = new GameObject("Ring", marker.Transform);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = MeshBuilder.Torus(0.5f, 0.035f, 48, 8);
        ringRenderer.SharedMaterial = CombatLook.Skin(color, name + " ring");
        ring.Transform.LocalRotation = Engine.Mathematics.Rotations.FromEuler(90f, 0f, 0f);
        return marker.Transform;
    }

    // A small bright bead where a hand was when a sample was taken: the recording draws the hands' path.
    private static Prefab RecordingMarker(string name, Mesh ball, Color color)
    {
        var material = CombatLook.Glow(color, name);
        return new Prefab(name, () =>
        {
            var bead = new GameObject(name);
            bead.Transform.LocalScale = new Vector3(0.06f);
            var renderer = bead.AddComponent<MeshRenderer>();
            renderer.Mesh = ball;
            renderer.SharedMaterial = material;
            return bead;
        });
    }

    private static Transform LookAhead(string name, Mesh ball, Color color)
    {
        var marker = new GameObject(name);
        marker.Transform.LocalScale = new Vector3(0.05f);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = ball;
        renderer.SharedMaterial = new Material(ShaderKind.Unlit, color, name) { Alpha = 0.45f };
        return marker.Transform;
    }
}
