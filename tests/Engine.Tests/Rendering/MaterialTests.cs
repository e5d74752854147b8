/*
 * Checks how a Material stores its named colours, and when a renderer shares a material or owns a
 * copy. The colour tests work on a bare Material, while the renderer tests need a started host,
 * kept in a field for Dispose to end. Reading a renderer's Material gives it a material of its
 * own, which then also shows up as its SharedMaterial; assigning SharedMaterial drops that copy
 * again.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tests.Core;

namespace Wobble.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private GameHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(Material.BaseColorProperty)]
    [InlineData(Material.ColorProperty)]
    public void Both_main_colour_names_recolour_the_drawn_colour(string property)
    {
        var material = new Material(ShaderKind.Lit, Color.White);

        material.SetColor(property, Color.Red);

        // Whichever name was set, the property and both names must read the same colour, as they
        // all lead to one value.
        Assert.Equal(Color.Red, material.Color);
        Assert.Equal(Color.Red, material.GetColor(Material.BaseColorProperty));
        Assert.Equal(Color.Red, material.GetColor(Material.ColorProperty));
    }

    [Fact]
    public void Other_colour_properties_exist_once_set()
    {
        var material = new Material();
        Assert.False(material.HasColor(Material.EmissionColorProperty));
        // An emission colour that was never set reads as black instead of failing, so HasColor is
        // the way to tell unset from black.
        Assert.Equal(Color.Black, material.EmissionColor);

        material.SetColor(Material.EmissionColorProperty, Color.Green);
        material.SetColor("_RimColor", Color.Blue);
        // Set twice on purpose: the later value replaces the earlier one.
        material.SetColor("_RimColor", Color.Yellow);

        Assert.True(material.HasColor(Material.EmissionColorProperty));
        Assert.Equal(Color.Green, material.EmissionColor);
        Assert.Equal(Color.Yellow, material.GetColor("_RimColor"));
        Assert.Equal(Color.White, material.Color);
    }

    [Fact]
    public void Recolouring_one_renderer_through_Material_leaves_the_shared_material_and_the_others_alone()
    {
        var shared = new Material(ShaderKind.Jelly, Color.Green, "rival");
        // Set before the copy is made, to show that the copy takes over the extra colours as well
        // as the shader and alpha.
        shared.SetColor(Material.EmissionColorProperty, Color.Gray);
        MeshRenderer first = null!, second = null!;
        _host = TestScenes.Start(() =>
        {
            first = new GameObject("first").AddComponent<MeshRenderer>();
            second = new GameObject("second").AddComponent<MeshRenderer>();
            first.SharedMaterial = second.SharedMaterial = shared;
        });

        // This first read of Material makes the copy, so the red goes to the first renderer alone.
        first.Material.SetColor(Material.BaseColorProperty, Color.Red);

        Assert.Equal(Color.Red, first.SharedMaterial!.Color);
        Assert.NotSame(shared, first.SharedMaterial);
        // Reading again must return the same copy, or changes made through one read would be lost
        // to the next.
        Assert.Same(first.Material, first.Material);
        Assert.Equal((ShaderKind.Jelly, Color.Gray, shared.Alpha), (first.Material.Shader, first.Material.EmissionColor, first.Material.Alpha));
        Assert.Equal(Color.Green, shared.Color);
        Assert.Same(shared, second.SharedMaterial);

        // Assigning a shared material again ends the renderer's own copy.
        first.SharedMaterial = shared;
        first.Material.Color = Color.Blue;
        Assert.Equal(Color.Green, shared.Color);
    }

    [Fact]
    public void A_renderer_without_a_material_gets_its_own_default_one()
    {
        MeshRenderer renderer = null!;
        _host = TestScenes.Start(() => renderer = new GameObject("bare").AddComponent<MeshRenderer>());

        // With no material to copy, the read creates an opaque lit one and keeps it, so the colour
        // set here is still there afterwards.
        renderer.Material.Color = Color.Red;

        Assert.Equal(Color.Red, renderer.SharedMaterial!.Color);
        Assert.Equal(ShaderKind.Lit, renderer.SharedMaterial.Shader);
        Assert.False(renderer.SharedMaterial.IsTranslucent);
        // No mesh was assigned either, and the bounds are then empty.
        Assert.Equal(Vector3.Zero, renderer.Bounds.Size);
    }
}
