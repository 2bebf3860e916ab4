using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class LayoutTests : UITest
{
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    public void Screen_canvas_matches_width_and_height_halfway(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        Canvas canvas = MakeCanvas().GetComponent<Canvas>()!;
        RectTransform full = Box("Full", canvas.gameObject, Vector2.Zero, Vector2.Zero);
        full.Stretch();
        RectTransform corner = Box("Corner", canvas.gameObject, Vector2.Zero, Vector2.Zero);
        corner.Place(Vector2.One, new Vector2(-20f, -20f), new Vector2(200f, 100f));
        Queue.Resize(width, height);
        Host.Step();

        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(unitsWide, canvas.size.X, 2);
        Assert.Equal(unitsHigh, canvas.size.Y, 2);
        AssertRect(new Rect(0f, 0f, width, height), full.windowRect, 2);
        AssertRect(new Rect(width - (220f * scale), 20f * scale, 200f * scale, 100f * scale), corner.windowRect, 2);
    }

    /// <summary>A child of a 1000x500 panel whose bottom-left corner is the canvas origin; the expected rect is in canvas units.</summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 1f, 450f, 225f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 100f, 50f, 1f, 20f, 420f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 1f, 20f, 10f, 960f, 480f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f, 100f, 0f, 80f, 1f, 0f, 310f, 1000f, 80f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 1f, 250f, 0f, 500f, 500f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 10f, 10f, 100f, 100f, 2f, 510f, 260f, 200f, 200f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 0.5f, 475f, 225f, 50f, 50f)]
    public void Anchors_pivot_position_size_and_scale_place_a_rect(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float posX, float posY, float sizeX, float sizeY, float scale,
        float x, float y, float w, float h)
    {
        GameObject canvas = MakeCanvas();
        RectTransform parent = Box("Parent", canvas, Vector2.Zero, Vector2.Zero);
        parent.Place(Vector2.Zero, Vector2.Zero, new Vector2(1000f, 500f));
        RectTransform child = Box("Child", parent.gameObject, Vector2.Zero, Vector2.Zero);
        child.SetAnchors(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY));
        child.pivot = new Vector2(pX, pY);
        child.anchoredPosition = new Vector2(posX, posY);
        child.sizeDelta = new Vector2(sizeX, sizeY);
        child.transform.localScale = new Vector3(scale, scale, 1f);
        Host.Step();

        AssertRect(new Rect(x, y, w, h), child.canvasRect, 3);
        AssertRect(new Rect(x, y, w, h), child.ComputeCanvasRect(), 3);
        Assert.Equal(new Vector2(sizeX + ((aMaxX - aMinX) * 1000f), sizeY + ((aMaxY - aMinY) * 500f)), child.rect.size);
    }

    [Fact]
    public void Moving_the_transform_moves_the_element_and_scales_multiply_down_the_tree()
    {
        GameObject canvas = MakeCanvas();
        RectTransform outer = Box("Outer", canvas, Vector2.Zero, new Vector2(200f, 200f));
        outer.transform.localScale = new Vector3(2f, 2f, 1f);
        RectTransform inner = Box("Inner", outer.gameObject, new Vector2(10f, 0f), new Vector2(20f, 20f));
        inner.transform.Translate(new Vector3(0f, 5f, 0f));
        Host.Step();

        // A translation is in world units, so under a parent scaled by 2 the local position moves by half.
        Assert.Equal(new Vector2(10f, 2.5f), inner.anchoredPosition);
        Assert.Equal(new Vector2(10f, 2.5f), new Vector2(inner.transform.localPosition.X, inner.transform.localPosition.Y));
        // Outer's centre is the canvas centre (540, 960); inner's centre sits 2 x (10, 2.5) from it, 40 units wide.
        AssertRect(new Rect(540f + 20f - 20f, 960f + 5f - 20f, 40f, 40f), inner.canvasRect, 3);
    }

    [Fact]
    public void Offsets_stretch_and_width_helpers_agree_with_unity_semantics()
    {
        GameObject canvas = MakeCanvas();
        RectTransform parent = Box("Parent", canvas, Vector2.Zero, new Vector2(600f, 300f));
        RectTransform child = Box("Child", parent.gameObject, Vector2.Zero, Vector2.Zero);
        child.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);

        Assert.Equal(new Vector2(10f, 20f), child.offsetMin);
        Assert.Equal(new Vector2(-30f, -40f), child.offsetMax);
        Assert.Equal(new Vector2(560f, 240f), child.rect.size);

        // Resizing keeps the pivot (the centre) in place: both edges move in by 230.
        child.SetWidth(100f);
        Assert.Equal(100f, child.rect.width);
        Assert.Equal(new Vector2(240f, 20f), child.offsetMin);
        Assert.Equal(new Vector2(-260f, -40f), child.offsetMax);

        // Moving one edge leaves the other where it is.
        child.offsetMin = Vector2.Zero;
        Assert.Equal(Vector2.Zero, child.offsetMin);
        Assert.Equal(new Vector2(-260f, -40f), child.offsetMax);
        Assert.Equal(new Vector2(340f, 260f), child.rect.size);
    }

    [Fact]
    public void Draw_walk_orders_canvases_and_graphics_and_applies_group_alpha_and_feedback_tint()
    {
        GameObject a = MakeCanvas("A");
        Image back = Panel("Back", a, Vector2.Zero, new Vector2(100f, 100f));
        back.gameObject.AddComponent<CanvasGroup>(g => g.alpha = 0.5f);
        Image front = Panel("Front", back.gameObject, Vector2.Zero, new Vector2(50f, 50f));
        front.color = new Color(1f, 0f, 0f, 0.8f);
        front.tint = new Color(0.5f, 0.5f, 0.5f, 1f);
        Panel("Off", a, Vector2.Zero, new Vector2(10f, 10f)).enabled = false;
        Panel("Hidden", a, Vector2.Zero, new Vector2(10f, 10f)).gameObject.SetActive(false);
        GameObject nested = MakeCanvas("Nested");
        nested.transform.SetParent(a.transform, false);
        Panel("InNested", nested, Vector2.Zero, new Vector2(10f, 10f));
        GameObject b = MakeCanvas("B", sortingOrder: -1);
        GameObject c = MakeCanvas("C");
        Panel("OnC", c, Vector2.Zero, new Vector2(10f, 10f));
        Host.Step();

        Assert.Equal(["B", "A", "C"], Names(UI.canvases));
        ReadOnlySpan<UIDrawItem> items = a.GetComponent<Canvas>()!.drawItems;
        Assert.Equal("Back,Front,InNested", string.Join(",", ItemNames(items)));
        Assert.Equal(0.5f, items[0].color.a);
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.4f), items[1].color);
        Assert.Empty(b.GetComponent<Canvas>()!.drawItems.ToArray());
    }

    [Fact]
    public void Layout_runs_at_frame_start_unless_the_backend_laid_out_since_and_the_window_kept_its_size()
    {
        MakeCanvas();
        Host.Step(2);
        int passes = UI.layoutPasses;

        UI.Layout(); // as the backend does before drawing
        Host.Step();
        Assert.Equal(passes + 1, UI.layoutPasses);

        Host.Step();
        Assert.Equal(passes + 2, UI.layoutPasses);

        UI.Layout();
        Queue.Resize(800, 600);
        Host.Step();
        Assert.Equal(passes + 4, UI.layoutPasses);
    }

    [Fact]
    public void World_canvas_maps_its_rect_through_its_transform_or_toward_the_camera()
    {
        var go = new GameObject("Bar");
        go.AddComponent<RectTransform>(rt =>
        {
            rt.sizeDelta = new Vector2(200f, 100f);
            rt.pivot = new Vector2(0.5f, 0f);
        });
        Canvas canvas = go.AddComponent<Canvas>(c => c.renderMode = CanvasRenderMode.WorldSpace);
        go.transform.position = new Vector3(1f, 2f, 3f);
        go.transform.localScale = new Vector3(0.01f);
        Image fill = Panel("Fill", go, Vector2.Zero, new Vector2(50f, 10f));
        Host.Step();

        Matrix4x4 m = canvas.GetCanvasToWorld();
        AssertNear(new Vector3(0f, 2f, 3f), Vector3.Transform(Vector3.Zero, m));
        AssertNear(new Vector3(2f, 3f, 3f), Vector3.Transform(new Vector3(200f, 100f, 0f), m));

        canvas.faceCamera = true;
        Matrix4x4 facing = canvas.GetCanvasToWorld(Rotations.Euler(0f, 180f, 0f));
        AssertNear(new Vector3(2f, 2f, 3f), Vector3.Transform(Vector3.Zero, facing));

        UIDrawItem item = Assert.Single(canvas.drawItems.ToArray());
        Assert.Same(fill, item.graphic);
        AssertRect(new Rect(75f, 45f, 50f, 10f), item.canvasRect, 3);
        Assert.Equal(default, item.windowRect);
        Assert.Null(UI.Raycast(new Vector2(270f, 480f)));
    }

    private static List<string> Names(ReadOnlySpan<Canvas> canvases)
    {
        var names = new List<string>();
        foreach (Canvas c in canvases)
        {
            names.Add(c.name);
        }

        return names;
    }

    private static List<string> ItemNames(ReadOnlySpan<UIDrawItem> items)
    {
        var names = new List<string>();
        foreach (UIDrawItem it in items)
        {
            names.Add(it.graphic.name);
        }

        return names;
    }

    private static void AssertRect(Rect expected, Rect actual, int precision)
    {
        Assert.Equal(expected.x, actual.x, precision);
        Assert.Equal(expected.y, actual.y, precision);
        Assert.Equal(expected.width, actual.width, precision);
        Assert.Equal(expected.height, actual.height, precision);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
