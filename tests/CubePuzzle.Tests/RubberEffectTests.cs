/*
 * Checks the wobble that RubberEffect gives a mesh, step by physics step, in an otherwise empty
 * scene. AddJelly builds an object and returns a copy of its untouched vertices; tests then move
 * the transform, step the physics and compare the displayed mesh with that copy. Displayed
 * positions are relative to the object, so a vertex that lags behind a move to the right shows a
 * smaller x. Most tests first run two still steps, so the effect has started and come to rest
 * before the motion begins.
 */
using System.Numerics;
using JellyCube;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;

namespace Wobble.CubePuzzle.Tests;

public sealed class RubberEffectTests : IDisposable
{
    private readonly GameHost _host;

    public RubberEffectTests()
    {
        _host = TestScenes.Empty();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_unmoved_object_sleeps_at_the_end_of_its_second_step_showing_the_untouched_mesh()
    {
        var (wobble, original) = AddJelly("still", Vector3.Zero, RubberType.Jelly);

        _host.StepPhysics(1);
        // One step is not enough to fall asleep; the second still one is.
        Assert.False(wobble.sleeping);

        _host.StepPhysics(1);
        Assert.True(wobble.sleeping);
        // An exact comparison: a sleeping object shows its original vertices, not nearly equal
        // ones.
        Assert.Equal(original, wobble.DisplayedMesh!.Positions);
    }

    [Fact]
    public void A_slide_leaves_the_bottom_in_place_trails_the_top_and_swings_past_it_after_the_stop()
    {
        var (wobble, original) = AddJelly("slid", Vector3.Zero, RubberType.Custom);
        _host.StepPhysics(2);
        var top = IndexOfHighest(original);
        var bottom = IndexOfLowest(original);

        // Five steps of 0.2 make a steady slide of one unit. The top must lag after each of them,
        // while the bottom vertex stays exactly in its place on the object.
        for (var step = 0; step < 5; step++)
        {
            wobble.Transform.Position += new Vector3(0.2f, 0f, 0f);
            _host.StepPhysics(1);
            Assert.True(wobble.DisplayedMesh!.Positions[top].X < original[top].X - 1e-3f, "the top trails the motion");
            Assert.Equal(original[bottom], wobble.DisplayedMesh.Positions[bottom]);
        }

        // Starts at zero and keeps the largest value, so just a swing beyond rest in the direction
        // of the slide counts.
        var overshoot = 0f;
        for (var step = 0; step < 60; step++)
        {
            _host.StepPhysics(1);
            overshoot = MathF.Max(overshoot, wobble.DisplayedMesh!.Positions[top].X - original[top].X);
        }

        Assert.True(overshoot > 1e-3f, "the top swings past its rest position");
    }

    // Prepared before its first frame, as a level's load does, and moved before it starts: it wobbles exactly as
    // one that did everything at its start.
    [Fact]
    public void An_effect_prepared_with_the_load_wobbles_as_one_made_at_its_start()
    {
        // Prepared at another place and height. If the jump to the new place counted as motion,
        // this one would wobble when the fresh one does not.
        var (prepared, _) = AddJelly("prepared", new Vector3(-5f, 2f, 0f), RubberType.Jelly);
        prepared.Prepare();
        prepared.Transform.Position = new Vector3(3f, 0f, 0f);
        // Stands on the same spot as the prepared one, so both go through the same arithmetic and
        // can be compared exactly.
        var (fresh, original) = AddJelly("fresh", new Vector3(3f, 0f, 0f), RubberType.Jelly);

        _host.StepPhysics(2);
        var wobbled = false;
        for (var step = 0; step < 40; step++)
        {
            // Six steps of sliding, then 34 of free swinging; the two must agree throughout.
            if (step < 6)
            {
                prepared.Transform.Position += new Vector3(0.2f, 0f, 0f);
                fresh.Transform.Position += new Vector3(0.2f, 0f, 0f);
            }

            _host.StepPhysics(1);
            Assert.Equal(fresh.DisplayedMesh!.Positions, prepared.DisplayedMesh!.Positions);
            wobbled |= !original.SequenceEqual(fresh.DisplayedMesh.Positions);
        }

        // Without this, two effects that never moved would pass the comparison.
        Assert.True(wobbled, "the slide made them wobble");
    }

    [Fact]
    public void Hard_rubber_shows_half_the_displacement_of_the_same_spring_at_full_intensity()
    {
        var (hard, original) = AddJelly("hard", Vector3.Zero, RubberType.HardRubber);
        // Repeats the hard preset's spring by hand with the intensity at 1, so intensity is the
        // one difference. Settings are given through the callback because they must be in place
        // before the effect starts.
        var (full, _) = AddJelly("full", new Vector3(5f, 0f, 0f), RubberType.Custom, jelly =>
        {
            jelly.m_EffectIntensity = 1f;
            jelly.m_Damping = 0.9f;
            jelly.m_Mass = 8f;
            jelly.m_Stiffness = 0.5f;
        });
        _host.StepPhysics(2);
        var top = IndexOfHighest(original);

        hard.Transform.Position += Vector3.UnitX;
        full.Transform.Position += Vector3.UnitX;
        _host.StepPhysics(1);

        var hardShift = hard.DisplayedMesh!.Positions[top] - original[top];
        var fullShift = full.DisplayedMesh!.Positions[top] - original[top];
        // Makes sure there is a real shift; half of zero would also equal zero.
        Assert.True(MathF.Abs(fullShift.X) > 0.1f);
        Assert.Equal(fullShift.X * 0.5f, hardShift.X, 4);
    }

    [Fact]
    public void A_spring_without_mass_follows_its_rest_position_rigidly_and_nothing_turns_to_nan()
    {
        var (wobble, original) = AddJelly("massless", Vector3.Zero, RubberType.Custom, jelly =>
        {
            // Both values lie outside their ranges on purpose: the mass must end up as 0 and the
            // intensity as 1, as checked at the end.
            jelly.m_Mass = -2f;
            jelly.m_EffectIntensity = 3f;
        });

        for (var step = 0; step < 10; step++)
        {
            wobble.Transform.Position += new Vector3(0.3f, 0f, 0.1f);
            _host.StepPhysics(1);
            var shown = wobble.DisplayedMesh!.Positions;
            // A sum with NaN or an infinity in it is not finite, so one check covers all three
            // coordinates.
            Assert.All(shown, position => Assert.True(float.IsFinite(position.X + position.Y + position.Z)));
            Assert.All(original.Zip(shown), pair => Assert.True(Vector3.Distance(pair.First, pair.Second) < 1e-5f));
        }

        // After ten moving steps the object stands still for two, which must be enough for it to
        // sleep.
        _host.StepPhysics(2);
        Assert.Equal(0f, wobble.m_Mass);
        Assert.Equal(1f, wobble.m_EffectIntensity);
        Assert.True(wobble.sleeping);
    }

    [Fact]
    public void A_flat_mesh_follows_its_springs_everywhere_without_dividing_by_its_zero_height()
    {
        // All vertices of a plane share one height, so there is no bottom or top from which to
        // grade the wobble.
        var (wobble, original) = AddJelly("sheet", Vector3.Zero, RubberType.Custom, mesh: MeshBuilder.Plane(1f, 1f, 4, 4));
        _host.StepPhysics(2);

        wobble.Transform.Position += Vector3.UnitX;
        _host.StepPhysics(1);

        var shown = wobble.DisplayedMesh!.Positions;
        Assert.All(shown, position => Assert.True(float.IsFinite(position.X + position.Y + position.Z)));
        // Unlike a box, whose bottom stays in place, the sheet must trail at all its vertices.
        Assert.All(original.Zip(shown), pair => Assert.True(pair.Second.X < pair.First.X - 1e-3f));
    }

    [Fact]
    public void Objects_sharing_a_mesh_wobble_on_their_own_copies()
    {
        var shared = MeshBuilder.Box(Vector3.One);
        var (left, _) = AddJelly("left", Vector3.Zero, RubberType.Jelly, mesh: shared);
        var (right, _) = AddJelly("right", new Vector3(3f, 0f, 0f), RubberType.Jelly, mesh: shared);
        _host.StepPhysics(2);

        left.Transform.Position += Vector3.UnitX;
        _host.StepPhysics(1);

        // Just the left object moved. If both wrote into one mesh, the right one would show the
        // left one's wobble.
        Assert.NotSame(left.DisplayedMesh, right.DisplayedMesh);
        Assert.Equal(shared.Positions, right.DisplayedMesh!.Positions);
        Assert.NotEqual(shared.Positions, left.DisplayedMesh!.Positions);
    }

    [Fact]
    public void Vertices_at_one_place_on_a_seam_show_one_place_through_a_slide_and_its_swing()
    {
        // A box's corners are three vertices each, one per face.
        var (wobble, original) = AddJelly("box", Vector3.Zero, RubberType.Custom, mesh: MeshBuilder.Box(Vector3.One));
        // The twins share the top corner's place but belong to other faces. If they moved apart,
        // the box would tear open along its edges.
        var top = IndexOfHighest(original);
        var twins = Enumerable.Range(0, original.Length).Where(i => i != top && original[i] == original[top]).ToArray();
        Assert.NotEmpty(twins);
        _host.StepPhysics(2);

        var farthest = 0f;
        for (var step = 0; step < 20; step++)
        {
            // Three steps of sliding along both x and z, then 17 of swinging.
            if (step < 3)
            {
                wobble.Transform.Position += new Vector3(0.2f, 0f, 0.1f);
            }

            _host.StepPhysics(1);
            var shown = wobble.DisplayedMesh!.Positions;
            farthest = MathF.Max(farthest, Vector3.Distance(shown[top], original[top]));
            for (var i = 0; i < original.Length; i++)
            {
                // Finds the first vertex with the same rest position; the others at that place
                // must show exactly where it shows.
                var first = Array.IndexOf(original, original[i]);
                Assert.Equal(shown[first], shown[i]);
            }
        }

        // Guards against a box that stays still, whose seams would hold trivially.
        Assert.True(farthest > 1e-2f, "the top corner wobbles");
    }

    /// <summary>
    /// The mesh is set before the effect is added, and the callback runs after the preset is
    /// chosen, all before the first step. The returned vertices are a clone, so they stay at rest
    /// whatever later happens to the mesh's own array.
    /// </summary>
    private (RubberEffect Wobble, Vector3[] Original) AddJelly(string name, Vector3 position, RubberType preset, Action<RubberEffect>? arrange = null, Mesh? mesh = null)
    {
        var jelly = new GameObject(name);
        jelly.Transform.Position = position;
        var renderer = jelly.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? MeshBuilder.RoundedBox(Vector3.One, 0.2f, 2);
        var wobble = jelly.AddComponent<RubberEffect>();
        wobble.m_Presets = preset;
        arrange?.Invoke(wobble);
        return (wobble, (Vector3[])renderer.Mesh.Positions.Clone());
    }

    /// <summary>
    /// Many vertices share the top height, so a small share of x breaks the tie towards the right:
    /// at height 0.5, x = 0.3 scores 0.5003 and x = -0.3 scores 0.4997.
    /// </summary>
    private static int IndexOfHighest(Vector3[] positions) => Array.IndexOf(positions, positions.MaxBy(position => position.Y + (position.X * 1e-3f)));

    /// <summary>
    /// Ties need no breaking here, since the first of the lowest vertices serves as well as
    /// another.
    /// </summary>
    private static int IndexOfLowest(Vector3[] positions) => Array.IndexOf(positions, positions.MinBy(position => position.Y));
}
