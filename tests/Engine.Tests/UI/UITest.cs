using System.Numerics;

namespace BeastVaults.Engine.Tests;

/// <summary>
/// A fresh engine with the default 540x960 window, so a screen canvas is 1080x1920 units at half a pixel each, and
/// small builders for canvases, boxes and buttons. Input goes through the queue and frames through the host.
/// </summary>
public abstract class UITest : EngineTest
{
    protected InputQueue Queue => Host.Runtime.Input.Queue;

    protected UIRegistry UI => Host.Runtime.UI;

    /// <summary>Window pixel of a canvas point given from the canvas centre, at 540x960.</summary>
    protected static Vector2 Px(float fromCentreX, float fromCentreY) => new(270f + (fromCentreX / 2f), 480f - (fromCentreY / 2f));

    protected static GameObject MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        return go;
    }

    /// <summary>A centre-anchored box at <paramref name="position"/> (from the parent's centre) of <paramref name="size"/>.</summary>
    protected static RectTransform Box(string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.transform);
        return go.AddComponent<RectTransform>(rt =>
        {
            rt.sizeDelta = size;
            rt.anchoredPosition = position;
        });
    }

    protected static Image Panel(string name, GameObject parent, Vector2 position, Vector2 size)
    {
        RectTransform rt = Box(name, parent, position, size);
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>A button with an image whose clicks write its name into <paramref name="clicks"/>.</summary>
    protected static Button MakeButton(string name, GameObject parent, Vector2 position, Vector2 size, List<string> clicks)
    {
        Image image = Panel(name, parent, position, size);
        Button b = image.gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Press, then lift one frame later, at the same pixel; two frames.</summary>
    protected void Tap(Vector2 pixel)
    {
        Queue.PointerDown(pixel);
        Host.Step();
        Queue.PointerUp(pixel);
        Host.Step();
    }

    /// <summary>Moves the held pointer to <paramref name="pixel"/> in <paramref name="frames"/> equal steps, one frame each.</summary>
    protected void DragTo(Vector2 from, Vector2 pixel, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            Queue.PointerMove(Vector2.Lerp(from, pixel, i / (float)frames));
            Host.Step();
        }
    }
}
