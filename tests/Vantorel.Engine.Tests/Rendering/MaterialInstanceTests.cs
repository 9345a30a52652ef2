/*
 * Checks when a renderer shares a material and when it owns a copy. Reading Material or Materials
 * replaces the slots with copies that belong to the renderer, while SharedMaterial and
 * SharedMaterials hand out what the slots hold without copying the materials. Further tests cover
 * objects instantiated from a template and the rule that decides transparency.
 */
using System.Numerics;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class MaterialInstanceTests
{
    [Fact]
    public void Reading_the_material_makes_one_named_copy_and_leaves_the_shared_one_alone()
    {
        using var rt = new TestRuntime();
        var shared = new Material("Tree") { Color = Color.Green };
        var renderer = new GameObject("tree").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;

        var own = renderer.Material!;
        // The colour is written as _BaseColor and read back below as _Color, so both names must
        // lead to the same value.
        own.SetColor("_BaseColor", Color.Red);

        Assert.Equal("Tree (Instance)", own.Name);
        Assert.Same(own, renderer.Material);
        // The copy takes over the slot, so SharedMaterial returns it too from now on.
        Assert.Same(own, renderer.SharedMaterial);
        Assert.Equal(Color.Green, shared.Color);
        Assert.Equal(Color.Red, own.GetColor("_Color"));
    }

    [Fact]
    public void Copying_an_instance_keeps_a_single_suffix()
    {
        using var rt = new TestRuntime();
        var renderer = new GameObject("a").AddComponent<MeshRenderer>();
        // The name already ends in the suffix, so the copy must not become "Rock (Instance)
        // (Instance)".
        renderer.SharedMaterial = new Material("Rock (Instance)");

        Assert.Equal("Rock (Instance)", renderer.Material!.Name);
    }

    [Fact]
    public void The_material_array_is_a_copy_and_writing_it_back_changes_the_slots()
    {
        using var rt = new TestRuntime();
        var body = new Material("Body");
        var glass = new Material("Glass");
        var renderer = new GameObject("jeep").AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [body, glass];

        var read = renderer.SharedMaterials;
        // Changes only the returned array; the renderer's first slot still holds body.
        read[0] = glass;
        Assert.Same(body, renderer.SharedMaterials[0]);

        var own = renderer.Materials;
        Assert.Equal(["Body (Instance)", "Glass (Instance)"], own.Select(m => m!.Name));
        var frozen = new Material("Frozen");
        own[1] = frozen;
        renderer.Materials = own;

        Assert.Same(frozen, renderer.SharedMaterials[1]);
        // A material assigned through Materials counts as the renderer's own, so the next read
        // returns frozen itself and not a new copy of it.
        Assert.Same(frozen, renderer.Materials[1]);
        Assert.Equal(2, renderer.MaterialCount);
    }

    [Fact]
    public void A_copy_of_a_template_makes_its_own_instance()
    {
        using var rt = new TestRuntime();
        var template = rt.Runtime.Scenes.CreateTemplate("enemy");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Skin");

        var a = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var b = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Both copies start from the same Skin material. Reading Material first gives this
        // renderer its own instance, so the red reaches neither the other copy nor the template.
        a.Material!.Color = Color.Red;

        Assert.NotSame(a.Material, b.Material);
        Assert.Equal(Color.White, b.Material!.Color);
    }

    [Theory]
    [InlineData(1f, false, false)]
    [InlineData(0.5f, false, true)]
    [InlineData(1f, true, true)]
    public void Alpha_below_one_or_the_flag_makes_a_material_transparent(float alpha, bool flag, bool expected)
    {
        var m = new Material("m") { Color = Color.White.WithAlpha(alpha), Transparent = flag };

        Assert.Equal(expected, m.IsTransparent);
        // The copy constructor has to carry over both inputs of the rule, the colour's alpha and
        // the flag.
        Assert.Equal(expected, new Material(m).IsTransparent);
    }
}
