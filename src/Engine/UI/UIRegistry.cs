using System.Numerics;
using System.Runtime.InteropServices;

namespace BeastVaults.Engine;

/// <summary>
/// Every live canvas of the engine, laid out at fixed points: at the start of a frame before pointer events are routed,
/// and when the backend asks before drawing. A pass orders the canvases, places every element, and lists each canvas's
/// graphics in draw order with their rect, final colour and clip rect. Buffers are reused, so a pass allocates nothing.
/// </summary>
public sealed class UIRegistry
{
    private readonly EngineRuntime runtime;
    private readonly List<Canvas> enabledCanvases = [];
    private readonly List<Canvas> ordered = [];
    private readonly List<RectTransform> pendingViewports = [];
    private readonly List<Component> focusList = [];
    private bool stale = true;
    private int laidOutWidth;
    private int laidOutHeight;
    private float scale = 1f;

    internal UIRegistry(EngineRuntime runtime)
    {
        this.runtime = runtime;
        Events = new EventSystem(this, runtime);
    }

    /// <summary>Routes the pointer to the UI; see <see cref="EventSystem"/>.</summary>
    public EventSystem Events { get; }

    /// <summary>How text is measured; the backend replaces the estimate with its font.</summary>
    public ITextMeasurer textMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>
    /// Every label's type is drawn this many times its own size (1 to 2), as far as its rect leaves room; see
    /// <see cref="Text.shownFontSize"/>. Takes effect on the next frame drawn.
    /// </summary>
    public float textScale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Clamp(value, 1f, MaxTextScale) : 1f;
    }

    /// <summary>The largest <see cref="textScale"/>: past it no screen of a phone-like window keeps its shape.</summary>
    public const float MaxTextScale = 2f;

    /// <summary>The live outermost canvases in draw order (bottom first), as of the last layout pass.</summary>
    public ReadOnlySpan<Canvas> canvases => CollectionsMarshal.AsSpan(ordered);

    /// <summary>Every enabled button and slider on a screen canvas in the last layout, in draw order; the focus chooses among them.</summary>
    internal List<Component> focusables => focusList;

    /// <summary>How many layout passes have run; lets a caller see whether a pass was skipped.</summary>
    public int layoutPasses { get; private set; }

    /// <summary>
    /// Lays out every canvas now. The backend calls this right before drawing; the start of the next frame then reuses
    /// it unless the window size changed. The automation runner may call it to find where things are right now.
    /// </summary>
    public void Layout()
    {
        stale = false;
        laidOutWidth = runtime.Input.screenWidth;
        laidOutHeight = runtime.Input.screenHeight;
        layoutPasses++;

        ordered.Clear();
        focusList.Clear();
        foreach (Canvas c in enabledCanvases)
        {
            if (c.isActiveAndEnabled && c.gameObject.Alive && IsOutermost(c))
            {
                ordered.Add(c);
            }
        }

        SortByDrawOrder(ordered);
        foreach (Canvas c in ordered)
        {
            c.items.Clear();
            c.BeginPass();
            pendingViewports.Clear();
            Visit(c, c.gameObject, c.RootFrame(), isRoot: true, alpha: 1f, interactable: true, blocks: true, clipped: false, clip: default);
        }
    }

    /// <summary>The topmost graphic that catches the pointer at a window position, on screen canvases, by the last layout.</summary>
    public Graphic? Raycast(Vector2 windowPosition)
    {
        for (int ci = ordered.Count - 1; ci >= 0; ci--)
        {
            Canvas c = ordered[ci];
            if (c.renderMode != CanvasRenderMode.ScreenSpace || !c.isActiveAndEnabled)
            {
                continue;
            }

            ReadOnlySpan<UIDrawItem> items = c.drawItems;
            for (int i = items.Length - 1; i >= 0; i--)
            {
                ref readonly UIDrawItem it = ref items[i];
                if (it.raycastable
                    && it.windowRect.Contains(windowPosition)
                    && (!it.clipped || it.clipWindowRect.Contains(windowPosition))
                    && it.graphic.isActiveAndEnabled)
                {
                    return it.graphic;
                }
            }
        }

        return null;
    }

    /// <summary>False when a canvas group on the object or above it has switched interaction off.</summary>
    internal static bool GroupsAllowInteraction(GameObject go)
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            List<Component> comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.enabled && !g.destroyRequested && !g.interactable)
                {
                    return false;
                }
            }
        }

        return true;
    }

    internal void Register(Canvas c)
    {
        if (!enabledCanvases.Contains(c))
        {
            enabledCanvases.Add(c);
        }
    }

    internal void Unregister(Canvas c)
    {
        enabledCanvases.Remove(c);
        ordered.Remove(c);
    }

    /// <summary>Step 1 of the frame, after input: lay out if anything may have changed, route the pointer, and expect changes from the game.</summary>
    internal void ProcessEvents()
    {
        if (stale || laidOutWidth != runtime.Input.screenWidth || laidOutHeight != runtime.Input.screenHeight)
        {
            Layout();
        }

        Events.Process(runtime.Input);
        stale = true;
    }

    private static bool IsOutermost(Canvas c)
    {
        for (Transform? t = c.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } outer && outer.isActiveAndEnabled)
            {
                return false;
            }
        }

        return true;
    }

    private static void SortByDrawOrder(List<Canvas> list)
    {
        // Insertion sort: stable, allocation-free, and the list is a handful of canvases, nearly sorted every frame.
        for (int i = 1; i < list.Count; i++)
        {
            Canvas item = list[i];
            int j = i - 1;
            while (j >= 0 && Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int bySorting = a.sortingOrder.CompareTo(b.sortingOrder);
        return bySorting != 0 ? bySorting : HierarchyOrder(a.transform, b.transform);
    }

    /// <summary>Negative when <paramref name="a"/> comes first in a depth-first walk of the scene (an ancestor comes before its descendants).</summary>
    private static int HierarchyOrder(Transform a, Transform b)
    {
        if (a == b)
        {
            return 0;
        }

        int da = Depth(a);
        int db = Depth(b);
        Transform x = a;
        Transform y = b;
        for (; da > db; da--)
        {
            x = x.parent!;
        }

        for (; db > da; db--)
        {
            y = y.parent!;
        }

        if (x == y)
        {
            return a == x ? -1 : 1;
        }

        while (x.parent != y.parent)
        {
            x = x.parent!;
            y = y.parent!;
        }

        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.parent; p is not null; p = p.parent)
        {
            d++;
        }

        return d;
    }

    private void Visit(Canvas canvas, GameObject go, UIFrame frame, bool isRoot, float alpha, bool interactable, bool blocks, bool clipped, Rect clip)
    {
        List<Component> comps = go.components;
        RectTransform? rt = null;
        bool masks = false;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.destroyRequested)
            {
                continue;
            }

            switch (c)
            {
                case RectTransform found when rt is null:
                    rt = found;
                    break;
                case CanvasGroup g when g.enabled:
                    alpha *= g.alpha;
                    interactable &= g.interactable;
                    blocks &= g.blocksRaycasts;
                    break;
                case RectMask m when m.enabled:
                    masks = true;
                    break;
                case ScrollRect s when s.enabled:
                    if (s.viewport is null || s.viewport.gameObject == go)
                    {
                        masks = true;
                    }
                    else
                    {
                        pendingViewports.Add(s.viewport);
                    }

                    break;
                case IFocusable when c.enabled && canvas.renderMode == CanvasRenderMode.ScreenSpace:
                    focusList.Add(c);
                    break;
            }
        }

        if (rt is not null)
        {
            if (!isRoot)
            {
                frame = frame.Child(rt);
            }

            rt.StoreLayout(frame, canvas, interactable);
            masks |= pendingViewports.Contains(rt);
        }

        Rect r = frame.CanvasRect;
        Rect clipWindow = clipped ? canvas.PassToWindow(clip) : default;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.enabled && !g.destroyRequested && (!clipped || clip.Overlaps(r)))
            {
                canvas.items.Add(new UIDrawItem(g, r, canvas.PassToWindow(r), alpha, frame.scale.Y, clipped, clip, clipWindow, g.raycastTarget && blocks));
            }
        }

        if (masks)
        {
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }

        List<Transform> children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].gameObject;
            if (child.Alive && child.activeInHierarchy)
            {
                Visit(canvas, child, frame, isRoot: false, alpha, interactable, blocks, clipped, clip);
            }
        }
    }
}
