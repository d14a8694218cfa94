/*
 * Pins down when a renderer shares a material and when it owns a copy. Reading SharedMaterial
 * hands out the assigned object, while the first read of Material makes a private copy and puts it
 * in the renderer's slot. The tests build two renderers on one material, change one side and check
 * that the other is untouched. The last test covers a bare material's defaults and its render
 * queue.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public sealed class MaterialTests
{
    /// <summary>
    /// Gives the shared material a colour, a float and a keyword, so that a copy which misses one
    /// kind of property is noticed. Callers create their TestGame first.
    /// </summary>
    private static (MeshRenderer A, MeshRenderer B, Material Shared) TwoCars()
    {
        var shared = new Material("Body") { Color = Color.Blue };
        shared.SetFloat(Material.GlossinessProperty, 0.7f);
        shared.EnableKeyword(Material.EmissionKeyword);
        var a = new GameObject("CarA").AddComponent<MeshRenderer>();
        var b = new GameObject("CarB").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        return (a, b, shared);
    }

    [Fact]
    public void Repainting_one_renderers_material_leaves_the_shared_one_and_other_renderers_alone()
    {
        using var game = new TestGame();
        var (a, b, shared) = TwoCars();

        // This read of Material makes the copy, so the red paint lands on it and not on the shared
        // blue.
        a.Material!.Color = Color.Red;
        a.Material.SetColor(Material.EmissionColorProperty, Color.Yellow);

        Assert.Equal(Color.Blue, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);
        Assert.False(shared.HasColor(Material.EmissionColorProperty));
        // A second read must return the same copy; a new one each time would lose the changes made
        // to the one before.
        Assert.Same(a.Material, a.Material);
        Assert.Same(a.Material, a.SharedMaterial);
    }

    [Fact]
    public void The_instance_starts_as_a_full_copy_of_the_shared_material()
    {
        using var game = new TestGame();
        var (a, _, shared) = TwoCars();
        var texture = new Texture2D(2, 2);
        shared.MainTexture = texture;
        shared.Transparent = true;

        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Equal(Color.Blue, own.Color);
        Assert.Equal(0.7f, own.GetFloat(Material.GlossinessProperty));
        Assert.True(own.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Same(texture, own.MainTexture);
        // No queue was set, so this value follows from the copied Transparent flag.
        Assert.Equal(Material.TransparentQueue, own.RenderQueue);

        // Turning the keyword off on the copy shows that the keyword set itself was copied and is
        // not one set held by both.
        own.DisableKeyword(Material.EmissionKeyword);
        Assert.True(shared.IsKeywordEnabled(Material.EmissionKeyword));
    }

    [Fact]
    public void Assigning_a_shared_material_shares_it_again()
    {
        using var game = new TestGame();
        var (a, _, shared) = TwoCars();
        // The read is made only for its effect: it creates the copy that the next assignment must
        // throw out.
        _ = a.Material;
        a.SharedMaterial = shared;
        Assert.Same(shared, a.SharedMaterial);
        Assert.NotSame(shared, a.Material);
    }

    [Fact]
    public void Materials_gives_each_slot_its_own_copy_once()
    {
        using var game = new TestGame();
        var r = new GameObject("Multi").AddComponent<MeshRenderer>();
        var paint = new Material("Paint");
        var glass = new Material("Glass");
        r.SharedMaterials = new[] { paint, glass };
        var first = r.Materials;
        var second = r.Materials;
        Assert.NotSame(paint, first[0]);
        Assert.NotSame(glass, first[1]);
        // Arrays are compared element by element, so the getter may return a new array as long as
        // the copies in it are the same.
        Assert.Equal(first, second);
    }

    [Fact]
    public void Unset_properties_read_as_defaults_and_the_queue_follows_transparency_until_set()
    {
        var m = new Material();
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(Color.Black, m.GetColor("_Missing"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(Color.Black, m.EffectiveEmission);
        Assert.Equal(Material.OpaqueQueue, m.RenderQueue);
        m.Transparent = true;
        Assert.Equal(Material.TransparentQueue, m.RenderQueue);
        // A queue set by hand wins from here on: going back to opaque keeps 2450 and does not
        // return to OpaqueQueue.
        m.RenderQueue = 2450;
        m.Transparent = false;
        Assert.Equal(2450, m.RenderQueue);
        Assert.Throws<ArgumentException>(() => m.SetColor("", Color.Red));
    }
}
