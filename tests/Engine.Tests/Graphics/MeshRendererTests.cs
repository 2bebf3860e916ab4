/*
 * Checks what a MeshRenderer shares with others and what it keeps to itself: its materials, its
 * place in the list of enabled renderers, and bounds that follow its bones. Renderer creates an
 * object with the given shared materials, and Palette makes fresh ones on each call so that no
 * test sees another's colours. After Objects.Destroy the tests run Host.Step before they look at
 * the result.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class MeshRendererTests : EngineTest
{
    /// <summary>
    /// Matches no colour in Palette, so finding it on another renderer or a shared material means a
    /// write leaked.
    /// </summary>
    private static readonly Color Dark = new(0.1f, 0.1f, 0.3f);

    private static Material[] Palette() => [new Material("Light", Color.White), new Material("Mid", Color.White), new Material("Dark", Color.Black)];

    private static MeshRenderer Renderer(string name, Material[] shared) =>
        new GameObject(name).AddComponent<MeshRenderer>(r => r.sharedMaterials = shared);

    [Fact]
    public void Tinting_one_renderer_reaches_neither_its_twin_nor_the_shared_materials()
    {
        Material[] shared = Palette();
        MeshRenderer a = Renderer("A", shared);
        MeshRenderer b = Renderer("B", shared);

        // Both renderers were given the same array, so writing to a shared instance here would
        // show in both checks below.
        foreach (Material m in a.materials)
        {
            m.color = Dark;
        }

        Assert.All(b.materials, m => Assert.NotEqual(Dark, m.color));
        Assert.All(shared, m => Assert.NotEqual(Dark, m.color));
    }

    [Fact]
    public void Painting_slots_with_a_kinds_materials_copies_them()
    {
        var light = new Material("KindLight", new Color(1f, 0.8f, 0.2f));
        var dark = new Material("KindDark", new Color(0.4f, 0.2f, 0f));
        MeshRenderer vault = Renderer("Vault", Palette());
        // Kept from before the repaint to show that assigning the list back leaves the renderer's
        // own slot 1 material as the same instance.
        Material middle = vault.materials[1];

        Material[] list = vault.materials;
        list[0] = light;
        list[2] = dark;
        vault.materials = list;
        // Colours the renderer's copy. Had the setter stored the given material itself, the kind's
        // colour would change for everything that uses it.
        vault.materials[0].color = Dark;
        // The single-slot path must copy as well, and the copy keeps its source's name.
        vault.SetMaterial(2, light);
        vault.materials[2].color = Dark;

        Assert.Equal(new Color(1f, 0.8f, 0.2f), light.color);
        Assert.Equal(new Color(0.4f, 0.2f, 0f), dark.color);
        Assert.Same(middle, vault.materials[1]);
        Assert.Equal("KindLight", vault.materials[2].name);
    }

    [Fact]
    public void The_registry_lists_enabled_renderers_on_active_objects_in_creation_order()
    {
        MeshRenderer a = Renderer("A", []);
        MeshRenderer b = Renderer("B", []);
        MeshRenderer c = Renderer("C", []);
        // Walks the registry anew on each call, so every check sees its current content.
        MeshRenderer[] Listed() => [.. Enumerate()];

        b.enabled = false;
        c.gameObject.SetActive(false);
        Assert.Equal([a], Listed());

        // Brought back in the order c, b, yet listed as a, b, c: the order comes from creation,
        // not from enabling.
        c.gameObject.SetActive(true);
        b.enabled = true;
        Assert.Equal([a, b, c], Listed());

        Objects.Destroy(a.gameObject);
        Host.Step();
        Assert.Equal([b, c], Listed());
    }

    [Fact]
    public void World_bounds_follow_the_bones_that_carry_the_vertices()
    {
        var root = new GameObject("Beast");
        var head = new GameObject("Head", root.transform);
        head.transform.localPosition = new Vector3(0f, 2f, 0f);
        // The last array assigns bones: the first two vertices follow the root, the other two the
        // head.
        var mesh = new Mesh(
            "Two boxes",
            [new Vector3(-1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f)],
            new Vector3[4],
            [Color32.White, Color32.White, Color32.White, Color32.White],
            [0, 0, 0, 0],
            [0, 0, 1, 1]);
        MeshRenderer r = root.AddComponent<MeshRenderer>(x =>
        {
            x.mesh = mesh;
            x.bones = [root.transform, head.transform];
        });
        // Moved after the renderer was set up, so the bounds must use the bones' current
        // positions.
        root.transform.position = new Vector3(10f, 0f, 0f);

        // The root's vertices span X 9 to 11 and Y 0 to 1. The head's sit at X 10 and, raised by
        // 2, span Y 1.5 to 2.5. The box covers both.
        Assert.Equal(new Bounds(new Vector3(9f, 0f, 0f), new Vector3(11f, 2.5f, 0f)), r.worldBounds);

        Objects.Destroy(head);
        Host.Step();
        // Without the head its vertices are placed by the root, at Y -0.5 to 0.5, so the box drops
        // to -0.5 and its top returns to 1.
        Assert.Equal(new Bounds(new Vector3(9f, -0.5f, 0f), new Vector3(11f, 1f, 0f)), r.worldBounds);
    }

    private static IEnumerable<MeshRenderer> Enumerate()
    {
        foreach (MeshRenderer r in MeshRenderer.enabledRenderers)
        {
            yield return r;
        }
    }
}
