/*
 * Builds the shutter transition in code: the objects under one root, and the animator controller
 * with the clip that moves them. Build lays everything out in the open pose and hides the canvas,
 * Controller sets up the states, and Clip writes the movement as keys sampled from the Openness
 * curve. The clip finds its targets by path from the root, so the object names in Build and the
 * paths in Clip must change together.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The transition object: two navy shutters that close over the screen with a gold seam and the game's emblem, then
/// open again. The clip has covered the screen by 0.2 s and uncovered it by 1.3 s, inside the scene controller's
/// 0.25 s wait and the transition's 1.5 s overlay.
/// </summary>
public static class TransitionOverlay
{
    public const string CanvasName = "TransitionCanvas";
    public const float CoveredAt = 0.2f;
    public const float OpenFrom = 1.0f;
    public const float UncoveredAt = 1.3f;
    private const float ClipSeconds = 1.5f;
    /// <summary>
    /// Each shutter reaches 14 units past the middle line, so the closed pair overlaps by 28 and no
    /// gap can show between them.
    /// </summary>
    private const float Overlap = 14f;

    public static Transition Build(Transform parent)
    {
        var root = new GameObject("Transition", parent);
        GameObject canvas = Ui.Canvas(CanvasName, sortingOrder: 800, parent: root.transform);
        canvas.AddComponent<CanvasGroup>();
        // This clear image takes the pointer for the whole screen while the canvas is active, so
        // the shutters, seam and ring can leave it alone.
        ShellUi.Cover("InputBlocker", canvas.transform, Color.Clear);

        Shutter("TopShutter", canvas.transform, top: true);
        Shutter("BottomShutter", canvas.transform, top: false);
        RectTransform seam = ShellUi.Span("Seam", canvas.transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, -7f), new Vector2(0f, 7f));
        seam.gameObject.AddComponent<Image>(i =>
        {
            i.color = Ui.Gold;
            i.raycastTarget = false;
        });
        // Zero width is the seam's open pose. The Idle clip has no tracks, so the pose set here
        // has to match the one the Play clip ends in.
        seam.transform.localScale = new Vector3(0f, 1f, 1f);

        RectTransform emblem = Ui.Box("Emblem", canvas.transform, Ui.Center, Vector2.Zero, new Vector2(520f, 520f));
        emblem.gameObject.AddComponent<CanvasGroup>(g => g.alpha = 0f);
        Ui.Picture("Glow", emblem.transform, Ui.Center, Vector2.Zero, new Vector2(520f, 520f), ShellSprites.glow, new Color(1f, 0.78f, 0.3f, 0.35f));
        Ui.Panel("Ring", emblem.transform, Ui.Center, Vector2.Zero, new Vector2(250f, 250f), Ui.Navy, radius: 125f, outline: Ui.Gold).raycastTarget = false;
        Ui.Picture("Coin", emblem.transform, Ui.Center, Vector2.Zero, new Vector2(150f, 150f), ShellSprites.coin);
        Text title = Ui.Label("Title", emblem.transform, Ui.Bottom, new Vector2(0f, -40f), new Vector2(900f, 90f), "BEAST VAULTS", 64f, Ui.Gold, bold: true);
        title.shadowColor = new Color(0f, 0f, 0f, 0.6f);
        canvas.SetActive(false);

        // The animator sits on the root, outside the canvas, so hiding the canvas does not switch
        // it off. The track paths start from here too.
        root.AddComponent<Animator>(a => a.controller = Controller());
        return root.AddComponent<Transition>();
    }

    /// <summary>Idle holds the open pose; the trigger "Play" (re)starts the covering clip from any state.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Transition");
        controller.AddState("Idle", new AnimationClip("Idle", 1f, true));
        controller.AddState("Play", Clip());
        controller.AddTrigger(Transition.PlayTrigger);
        controller.defaultState = "Idle";
        AnimatorTransition play = controller.AddTransition(AnimatorTransition.AnyState, "Play", 0f).When(Transition.PlayTrigger);
        // A trigger that arrives while the clip is running starts it again from its first key.
        play.canTransitionToSelf = true;
        controller.AddTransition("Play", "Idle", 0f).AtExit();
        return controller;
    }

    private static void Shutter(string name, Transform canvas, bool top)
    {
        // Anchored on the outer edge so scaling its height from 0 to 1 closes it toward the middle.
        RectTransform rt = top
            ? ShellUi.Span(name, canvas, new Vector2(0f, 0.5f), Vector2.One, new Vector2(0f, -Overlap), Vector2.Zero, new Vector2(0.5f, 1f))
            : ShellUi.Span(name, canvas, Vector2.Zero, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, Overlap), new Vector2(0.5f, 0f));
        rt.gameObject.AddComponent<Image>(i =>
        {
            i.color = ShellUi.Deep;
            i.raycastTarget = false;
        });
        // The edge lies along the shutter's inner side and is its child, so it travels with the
        // closing shutter.
        RectTransform edge = top
            ? ShellUi.Span("Edge", rt.transform, Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 10f))
            : ShellUi.Span("Edge", rt.transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -10f), Vector2.Zero);
        edge.gameObject.AddComponent<Image>(i =>
        {
            i.color = Ui.GoldDark;
            i.raycastTarget = false;
        });
        rt.transform.localScale = new Vector3(1f, 0f, 1f);
    }

    private static AnimationClip Clip()
    {
        var clip = new AnimationClip("Play", ClipSeconds, loop: false);
        // Both shutters share this one array. Their pivots are on opposite edges, so the same
        // scale closes one downward and the other upward.
        Vector3Key[] shutter = Keys(t => new Vector3(1f, Openness(t, 0f, CoveredAt, OpenFrom, UncoveredAt), 1f));
        clip.tracks.Add(new TransformTrack($"{CanvasName}/TopShutter") { scales = shutter });
        clip.tracks.Add(new TransformTrack($"{CanvasName}/BottomShutter") { scales = shutter });
        // The seam starts drawing back at 0.9 s, before the shutters part at 1.0 s.
        clip.tracks.Add(new TransformTrack($"{CanvasName}/Seam") { scales = Keys(t => new Vector3(Openness(t, 0.1f, 0.25f, 0.9f, 1.05f), 1f, 1f)) });
        clip.tracks.Add(new TransformTrack($"{CanvasName}/Emblem") { scales = Keys(t => new Vector3(0.85f + (0.15f * Openness(t, 0.15f, 0.4f, 0.85f, 1f)))) });
        // The emblem appears when the shutters are all but closed and is gone by 0.98 s, just
        // before they open, so it is not left hanging over the scene.
        clip.floatTracks.Add(new FloatTrack($"{CanvasName}/Emblem", "alpha",
        [
            new FloatKey(0f, 0f), new FloatKey(0.18f, 0f), new FloatKey(0.32f, 1f), new FloatKey(0.82f, 1f), new FloatKey(0.98f, 0f), new FloatKey(ClipSeconds, 0f),
        ]));
        return clip;
    }

    /// <summary>0 before <paramref name="closeFrom"/>, easing up to 1 by <paramref name="closedAt"/>, held, easing back to 0 by <paramref name="openAt"/>.</summary>
    private static float Openness(float t, float closeFrom, float closedAt, float openFrom, float openAt)
    {
        // The four times must rise in order. This test also keeps both divisions below from
        // dividing by zero.
        if (t <= closeFrom || t >= openAt)
        {
            return 0f;
        }

        // Closing starts fast and settles: for the shutters, 0.1 s is halfway through the time but
        // already 0.875 closed.
        if (t < closedAt)
        {
            float k = (t - closeFrom) / (closedAt - closeFrom);
            return Easing.Evaluate(Ease.OutCubic, k);
        }

        if (t <= openFrom)
        {
            return 1f;
        }

        // Opening starts slowly and speeds up: at 1.15 s the shutters are still 0.875 closed.
        float u = (t - openFrom) / (openAt - openFrom);
        return 1f - (u * u * u);
    }

    /// <summary>Samples a pose every 1/40 s, dense enough that linear keys follow the easing.</summary>
    private static Vector3Key[] Keys(Func<float, Vector3> at)
    {
        const int Steps = 60;
        var keys = new Vector3Key[Steps + 1];
        for (int i = 0; i <= Steps; i++)
        {
            // The time is worked out from the index, so rounding does not add up and the last key
            // falls on the clip's end. The curve times in Clip are multiples of 0.025 s and so
            // land on a key; one that is not would have its corner cut by the linear step across
            // it.
            float t = ClipSeconds * i / Steps;
            keys[i] = new Vector3Key(t, at(t));
        }

        return keys;
    }
}
