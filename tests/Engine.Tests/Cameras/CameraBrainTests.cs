/*
 * Checks which virtual camera a brain shows and how it moves between them. The constructor starts
 * a host whose scene callback fills the fields: a brain with a camera, a near virtual camera at
 * the origin with priority 20, and a far one ten units along x with priority 10. Tests change
 * these and step the host, as the brain picks its camera and moves only during a step.
 */
using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    private readonly GameHost _host;
    private CameraBrain _brain = null!;
    private VirtualCamera _near = null!;
    private VirtualCamera _far = null!;

    public CameraBrainTests()
    {
        _host = TestScenes.Start(() =>
        {
            _brain = new GameObject("Main Camera").AddComponent<CameraBrain>();
            _brain.GameObject.AddComponent<Camera>();
            _near = MakeVirtual("near", Vector3.Zero, 20);
            _far = MakeVirtual("far", new Vector3(10, 0, 0), 10);
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Hiding_the_live_camera_blends_smoothly_to_the_next_one()
    {
        _host.Step();
        Assert.Same(_near, _brain.ActiveVirtualCamera);
        Assert.Equal(Vector3.Zero, _brain.Transform.Position);

        _near.GameObject.SetActive(false);
        var path = new List<float>();
        // 60 frames are meant to outlast the default blend, so the tail of the path shows the
        // camera at rest on its new place.
        for (var frame = 0; frame < 60; frame++)
        {
            _host.Step();
            path.Add(_brain.Transform.Position.X);
        }

        Assert.Same(_far, _brain.ActiveVirtualCamera);
        var blendFrames = (int)Math.Round(_brain.DefaultBlend * 60);
        // path[i] is the position after frame i + 1. The loop stops one short because the blend's
        // last frame lands on 10, outside the open range checked here.
        for (var i = 0; i < blendFrames - 1; i++)
        {
            Assert.InRange(path[i], 0.0001f, 9.9999f);
            Assert.True(path[i + 1] > path[i], $"frame {i + 1}: {path[i + 1]} after {path[i]}");
        }

        // Eased: the first and last steps are far smaller than the middle ones.
        Assert.True(path[0] < 0.2f && 10f - path[blendFrames - 2] < 0.2f, string.Join(", ", path));
        Assert.Equal(10f, path[^1], 4);
        Assert.False(_brain.IsBlending);
    }

    [Fact]
    public void Of_equal_priorities_the_camera_enabled_last_is_shown_and_a_higher_one_takes_over()
    {
        // Without a blend the switch is a cut, so a single step shows the outcome of each change.
        _brain.DefaultBlend = 0f;
        // Both cameras now have priority 20, and the far one wins because it was created, and so
        // enabled, later. Switching the near one off and on then makes it the latest.
        _far.Priority = 20;
        _host.Step();
        Assert.Same(_far, _brain.ActiveVirtualCamera);

        _near.Enabled = false;
        _near.Enabled = true;
        _host.Step();
        Assert.Same(_near, _brain.ActiveVirtualCamera);

        _far.Priority = 21;
        _host.Step();
        Assert.Same(_far, _brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(10, 0, 0), _brain.Transform.Position);
    }

    [Fact]
    public void The_brain_hands_the_lens_of_the_shown_camera_to_its_camera()
    {
        _near.FieldOfView = 45f;
        _host.Step();

        Assert.Equal(45f, _brain.GetComponent<Camera>()!.FieldOfView);
    }

    private static VirtualCamera MakeVirtual(string name, Vector3 position, int priority)
    {
        var camera = new GameObject(name).AddComponent<VirtualCamera>();
        camera.Transform.Position = position;
        camera.Priority = priority;
        return camera;
    }
}
