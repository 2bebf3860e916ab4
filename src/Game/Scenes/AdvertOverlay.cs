/*
 * Builds two layers that start hidden: a black panel and the house advert. HouseAdvert runs first
 * because the settings create the advert SDK from the view it returns. The AdsManager receives the
 * black panel, the ad unit id and that SDK. The advert's canvas sorts at 1000 against the black
 * panel's 900, so the advert stays visible when both are on.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The advert manager with its black panel, and the house advert drawn over everything while one shows.</summary>
public static class AdvertOverlay
{
    public static AdsManager Build(Transform parent, GameContent content, AdsConfiguration setting)
    {
        // Must exist before the manager is set up, since CreateSdk below takes it.
        HouseAdvertView view = HouseAdvert(parent, content.models);
        var manager = new GameObject("AdsManager", parent);
        GameObject black = Ui.Canvas("AdBlackPanel", sortingOrder: 900, parent: manager.transform);
        ShellUi.Cover("Black", black.transform, Color.Black);
        black.SetActive(false);
        return manager.AddComponent<AdsManager>(m =>
        {
            m.blackPanel = black;
            m.interstitialAdUnitId = setting.adUnitId;
            m.sdk = setting.CreateSdk(view);
        });
    }

    /// <summary>
    /// Builds the advert with its picture and texts empty and gives the view references to them,
    /// along with the model library.
    /// </summary>
    private static HouseAdvertView HouseAdvert(Transform parent, ModelLibrary models)
    {
        // The view sits on this host and not on the panel, so switching the panel off leaves the
        // view's own object on.
        var host = new GameObject("HouseAdvert", parent);
        GameObject panel = Ui.Canvas("AdvertPanel", sortingOrder: 1000, parent: host.transform);
        ShellUi.Cover("Backdrop", panel.transform, ShellUi.Deep);
        Ui.Picture("Glow", panel.transform, Ui.Center, new Vector2(0f, 180f), new Vector2(1300f, 1300f), ShellSprites.glow, new Color(0.35f, 0.45f, 1f, 0.35f));

        Image card = Ui.Panel("Card", panel.transform, Ui.Center, new Vector2(0f, 40f), new Vector2(940f, 1320f), Ui.Navy, radius: 56f, outline: Ui.Gold);
        // One group over the card lets the entrance fade its contents together; the glow and the
        // footer hang from the panel and stay outside it.
        CanvasGroup group = card.gameObject.AddComponent<CanvasGroup>();
        card.gameObject.AddComponent<PanelEntrance>(e =>
        {
            e.group = group;
            e.offset = new Vector2(0f, -90f);
            e.seconds = 0.3f;
        });
        LandscapeFit.Fit(card.gameObject, 1420f);
        Image badge = Ui.Panel("AdBadge", card.transform, Ui.TopLeft, new Vector2(36f, -36f), new Vector2(110f, 64f), Ui.Gold, radius: 20f);
        Ui.Caption(badge.transform, "AD", 40f, Ui.Ink);
        Ui.Label("Header", card.transform, Ui.Top, new Vector2(0f, -120f), new Vector2(860f, 80f), "FEATURED BEAST", 58f, Ui.Gold, bold: true);
        Ui.Picture("Halo", card.transform, Ui.Center, new Vector2(0f, 150f), new Vector2(760f, 760f), ShellSprites.glow, new Color(1f, 0.85f, 0.45f, 0.45f));
        Image picture = Ui.Picture("Picture", card.transform, Ui.Center, new Vector2(0f, 150f), new Vector2(640f, 640f), null);
        Text name = Ui.Label("NameText", card.transform, Ui.Bottom, new Vector2(0f, 370f), new Vector2(860f, 110f), "", 92f, Color.White, bold: true);
        name.shadowColor = new Color(0f, 0f, 0f, 0.55f);
        Text rarity = Ui.Label("RarityText", card.transform, Ui.Bottom, new Vector2(0f, 300f), new Vector2(860f, 60f), "", 46f, Ui.Gold, bold: true);
        Text line = Ui.Label("LineText", card.transform, Ui.Bottom, new Vector2(0f, 110f), new Vector2(820f, 170f), "", 46f, Ui.Soft);
        Ui.Label("Footer", panel.transform, Ui.Bottom, new Vector2(0f, 90f), new Vector2(1000f, 60f), "A Beast Vaults house advert", 36f, new Color(1f, 1f, 1f, 0.55f));

        HouseAdvertView view = host.AddComponent<HouseAdvertView>(v =>
        {
            v.advertPanel = panel;
            v.picture = picture;
            v.nameText = name;
            v.rarityText = rarity;
            v.lineText = line;
            v.models = models;
        });
        // Made after the view because its click calls view.Close, which is why closeButton is
        // assigned separately and not with the other fields.
        Button close = ShellUi.IconButton("AdCloseButton", panel.transform, Ui.TopRight, new Vector2(-40f, -60f), 120f, Symbol.Cross, view.Close);
        close.gameObject.SetActive(false);
        view.closeButton = close;
        // Only the panel goes dark here; the host stays as it is.
        panel.SetActive(false);
        return view;
    }
}
