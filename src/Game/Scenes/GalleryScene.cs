/*
 * Builds the gallery scene in one pass from the loaded catalogue and its models. The world comes
 * first: camera, sun, ground and a row of stands, one for each entry of the catalogue's beast
 * array. The interface panel follows, and then a GalleryController that receives references to
 * both. The browse buttons come after the controller because they call its methods. GameScenes
 * registers this build together with the Prepare step that generates the content it reads.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The beast gallery: our tool for reviewing generated content, every kind on a stand in one row.</summary>
public static class GalleryScene
{
    private const float Spacing = 3.4f;

    public static void Build(GameContent content)
    {
        BeastData[] kinds = content.catalogue.beasts;
        // Distance between the first and last stand centres: 4 kinds give 3 gaps, so 10.2. The
        // clamp keeps an empty catalogue at 0 instead of -3.4.
        float rowLength = Math.Max(0, kinds.Length - 1) * Spacing;

        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 42f;
            c.skyTop = new Color(0.29f, 0.47f, 0.82f);
            c.skyBottom = new Color(0.98f, 0.8f, 0.66f);
        });
        // The beasts face +Z and the camera stands on that side, so the sun shines from over its shoulder.
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, 200f, 0f);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.color = new Color(1f, 0.95f, 0.86f);
            l.intensity = 1.05f;
            l.ambientColor = new Color(0.42f, 0.44f, 0.56f);
        });

        // Stand 0 sits at x = 0, so the row's middle, and the ground's, is half its length. With 4
        // kinds that is x = 5.1 and a size argument of 14.1.
        Scenery.Static("Ground", SceneProps.Ground((rowLength * 0.5f) + 9f, new Color(0.62f, 0.8f, 0.52f), new Color(0.45f, 0.66f, 0.45f)), new Vector3(rowLength * 0.5f, 0f, 0f));
        Mesh pedestal = SceneProps.Pedestal(1.25f);
        var row = new GameObject("Stands");
        // Shares its index with kinds and with the sizes list below; the three must keep the same
        // order and length.
        var stands = new Transform[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var stand = new GameObject($"Stand{i}", row.transform);
            // Set before the pedestal is made, since the next call reads this position.
            stand.transform.position = new Vector3(i * Spacing, 0f, 0f);
            Scenery.Static("Pedestal", pedestal, stand.transform.position, stand.transform);
            // Only the beast hangs under the turntable; the pedestal is parented to the stand and
            // so does not turn with it.
            var spinner = new GameObject("Turntable", stand.transform);
            spinner.transform.localPosition = new Vector3(0f, 0.12f, 0f);
            spinner.AddComponent<Turntable>(t => t.degreesPerSecond = 20f);
            // A kind without a template leaves its stand empty but still takes its place, which
            // keeps the indices aligned.
            kinds[i].beastTemplate?.Instantiate(spinner.transform);
            stands[i] = stand.transform;
        }

        GameObject canvas = Ui.Canvas("GalleryCanvas");
        Image panel = Ui.Panel("InfoPanel", canvas.transform, Ui.Top, new Vector2(0f, -40f), new Vector2(1010f, 440f), Ui.Navy, outline: Ui.Gold);
        Ui.Panel("IconFrame", panel.transform, Ui.TopLeft, new Vector2(36f, -36f), new Vector2(270f, 270f), Ui.NavyLight, radius: 40f, outline: Ui.GoldDark);
        // Inset by 10 on each side of the 270-wide frame, hence 250 wide at offset 46.
        Image icon = Ui.Picture("Icon", panel.transform, Ui.TopLeft, new Vector2(46f, -46f), new Vector2(250f, 250f), null);
        Text name = Ui.Label("NameText", panel.transform, Ui.TopLeft, new Vector2(340f, -40f), new Vector2(640f, 110f), "", 84f, Color.White, TextAnchor.MiddleLeft, bold: true);
        Text family = Ui.Label("FamilyText", panel.transform, Ui.TopLeft, new Vector2(340f, -150f), new Vector2(640f, 64f), "", 46f, Ui.Soft, TextAnchor.MiddleLeft);
        var stars = new Image[3];
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = Ui.Picture($"Star{i}", panel.transform, Ui.TopLeft, new Vector2(340f + (i * 74f), -226f), new Vector2(66f, 66f), content.models.star);
        }

        Text stats = Ui.Label("StatsText", panel.transform, Ui.TopLeft, new Vector2(40f, -322f), new Vector2(930f, 110f), "", 44f, Color.White, TextAnchor.MiddleLeft);

        GalleryController controller = new GameObject("Gallery").AddComponent<GalleryController>(g =>
        {
            g.cameraTransform = camera.transform;
            g.stands = stands;
            g.kinds = kinds;
            // Sorted by id, so a name's position equals its family id only while the ids run from
            // 0 without gaps.
            g.familyNames = [.. content.catalogue.families.OrderBy(f => f.id).Select(f => f.name)];
            g.nameText = name;
            g.familyText = family;
            g.statsText = stats;
            g.iconImage = icon;
            g.stars = stars;
            // Height and footprint radius for each kind, with 1.5 and 1 standing in where there is
            // no model.
            g.sizes = [.. kinds.Select(k => content.models.ModelOf(k) is { } m ? new Vector2(m.height, m.footprintRadius) : new Vector2(1.5f, 1f))];
            // FindIndex gives -1 when the starter beast is not in the catalogue; the clamp then
            // selects the first entry.
            g.selected = Math.Max(0, Array.FindIndex(kinds, k => k.beastId == SaveManager.StarterBeastId));
        });

        Ui.Button("PrevButton", canvas.transform, Ui.BottomLeft, new Vector2(50f, 60f), new Vector2(210f, 160f), "", controller.ShowPrevious, 72f, Symbol.Left);
        Ui.Button("NextButton", canvas.transform, Ui.BottomRight, new Vector2(-50f, 60f), new Vector2(210f, 160f), "", controller.ShowNext, 72f, Symbol.Right);
        Image counter = Ui.Panel("IndexPanel", canvas.transform, Ui.Bottom, new Vector2(0f, 80f), new Vector2(330f, 120f), Ui.Navy, radius: 50f, outline: Ui.GoldDark);
        // This label and the two panel references below are assigned after AddComponent has
        // returned, so the controller cannot rely on them while it is being added.
        controller.indexText = Ui.Caption(counter.transform, "", 52f, Ui.Gold);
        controller.indexText.gameObject.name = "IndexText";
        controller.topPanel = panel.rectTransform;
        Image hint = Ui.Panel("HintPanel", canvas.transform, Ui.Bottom, new Vector2(0f, 236f), new Vector2(900f, 84f), new Color(0.07f, 0.09f, 0.2f, 0.7f), radius: 42f);
        controller.bottomBar = hint.rectTransform;
        Ui.Caption(hint.transform, "Tap the beast to see it fight  ·  ← →  or the wheel to browse", 36f, Color.White, bold: false).gameObject.name = "HintText";
    }
}
