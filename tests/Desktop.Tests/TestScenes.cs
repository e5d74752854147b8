using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Tests;

/// <summary>Small scene pieces for the drawing tests: a camera at the origin looking along +z, plain unlit shapes.</summary>
internal static class TestScenes
{
    public static Color Sky => new(0.5f, 0.5f, 0.5f);

    public static Camera CameraAtOrigin()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Background = Sky;
        return camera;
    }

    public static MeshRenderer Cube(Vector3 position, Color color, float size = 1f)
    {
        var cube = new GameObject("cube");
        cube.Transform.Position = position;
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(size));
        renderer.SharedMaterial = new Material(ShaderKind.Unlit, color);
        return renderer;
    }
}
