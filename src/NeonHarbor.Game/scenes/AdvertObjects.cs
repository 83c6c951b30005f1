/*
 * Builds the advert object tree in code: one root carries the facade, the network managers and the
 * scripts behind each canvas, while child canvases hold what is drawn. Build passes the root to
 * one helper per canvas. Each helper adds its script to the root, gets a canvas from the shared
 * Canvas helper, and stores in the script's fields the widgets it works with. In the layouts,
 * anchors are fractions of the parent with y counted from the top, and offsets place a box's
 * centre.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Ads.Simulation;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The advert facade's object, which lives to the end of the run: the facade, both network
/// managers, the banner switch, the simulated networks, and its three canvases (the full-screen
/// advert above everything, the banners, and the advert test panel).
/// </summary>
internal static class AdvertObjects
{
    /// <summary>
    /// A higher order draws on top, so the full-screen advert covers the test panel, which covers
    /// the banners. Keep this ranking when changing a number, and keep all three above the game's
    /// own canvases; the driving and flight layers, for example, use 5 and 6.
    /// </summary>
    public const int ScreenSortOrder = 10_000;
    public const int TestPanelSortOrder = 9_500;
    public const int BannerSortOrder = 9_000;

    /// <summary>
    /// Each call creates a new root with its own managers and canvases, so a single call gives the
    /// one set that lasts the run. The facade is kept in a local because the test panel's buttons
    /// call it directly.
    /// </summary>
    public static GameObject Build(Scene scene)
    {
        var root = scene.CreateObject("AdsManager");
        root.AddComponent<AdSimulation>();
        var facade = root.AddComponent<AdsManager>();
        facade.Banner = BannerType.SmallBanner;
        root.AddComponent<AdmobAdsManager>().ShowDebug = true;
        root.AddComponent<LevelPlayAdsManager>().ShowDebug = true;
        root.AddComponent<NativeAdsManager>();
        Screen(root);
        Banners(root);
        TestPanel(root, facade);
        return root;
    }

    /// <summary>
    /// The canvas is a child of the root, so it shares the root's lifetime. Its rect is stretched
    /// so that the children's fractional anchors are measured against the whole canvas.
    /// </summary>
    private static GameObject Canvas(GameObject root, string name, int sortOrder)
    {
        var o = root.CreateChild(name);
        o.AddComponent<UiCanvas>().SortOrder = sortOrder;
        o.AddComponent<UiRect>().SetStretch();
        return o;
    }

    /// <summary>
    /// Parts are added from back to front, so the backdrop must come first or it would cover the
    /// rest. The texts given here are only starting values; the ones the script needs to reach are
    /// kept in its fields.
    /// </summary>
    private static void Screen(GameObject root)
    {
        var s = root.AddComponent<AdvertScreen>();
        var canvas = Canvas(root, "AdvertScreen", ScreenSortOrder);
        s.screen = canvas;
        Ui.Backdrop(canvas, "AdvertBackdrop", Rgba.Hex("#1A0B2E"), Rgba.Hex("#04060F"));

        var badge = Ui.Box(canvas, "AdvertBadge", new Vector2(0f, 0f), new Vector2(86f, 54f), new Vector2(100f, 70f));
        Ui.Image(badge, Theme.Gold, ImageShape.Rounded, 12f);
        Ui.Label(badge, "Text", "AD", 34f, TextAlign.Center, Theme.Night, bold: true);
        // Left-aligned text is placed by its box's centre, so offset and width belong together:
        // 510 - 700 / 2 starts the line at x = 160, clear of the badge, which ends at 100 + 86 / 2
        // = 143.
        s.formatText = Ui.Text(canvas, "AdvertFormat", "Interstitial", 46f, new Vector2(0f, 0f), new Vector2(700f, 64f), new Vector2(510f, 62f), TextAlign.Left, Theme.Text, bold: true);
        s.networkText = Ui.Text(canvas, "AdvertNetwork", "AdMob", 32f, new Vector2(0f, 0f), new Vector2(700f, 48f), new Vector2(510f, 116f), TextAlign.Left, Theme.Cyan);

        // Anchored to the right edge, with negative x going inwards. The ring spans -285 to -175
        // and the close button -145 to -35, so both can show at once with a gap of 30.
        var ring = Ui.Box(canvas, "AdvertTimer", new Vector2(1f, 0f), new Vector2(110f, 110f), new Vector2(-230f, 90f));
        var ringImg = Ui.Image(ring, Theme.Night.WithAlpha(0.8f), ImageShape.Circle);
        ringImg.OutlineColor = Theme.Cyan;
        ringImg.OutlineWidth = 5f;
        s.countdownText = Ui.Label(ring, "AdvertCountdown", "5", 56f, TextAlign.Center, Theme.Text, bold: true);
        // The box is stored rather than its image, so hiding it takes the number inside along.
        s.countdownRing = ring;

        var close = Ui.Button(canvas, "AdvertClose", "", new Vector2(1f, 0f), new Vector2(110f, 110f), new Vector2(-90f, 90f), Theme.Button, Theme.ButtonDeep);
        var cross = Ui.Box(close, "Cross", new Vector2(0.5f, 0.5f), new Vector2(50f, 50f), Vector2.Zero);
        // The cross lies over the middle of the button, so it is kept out of hit testing and the
        // pointer reaches the button beneath.
        Ui.Image(cross, Theme.Text, ImageShape.Cross).RaycastTarget = false;
        // Handlers are bound by target and method name. With nameof, a removed or renamed method
        // fails to compile, but its parameters are not checked here.
        Ui.OnClick(close).AddConfigured(s, nameof(AdvertScreen.Close));
        s.closeButton = close;

        // The advert itself: a test card, since nothing is fetched.
        var card = Ui.Box(canvas, "AdvertCard", new Vector2(0.5f, 0.5f), new Vector2(1240f, 620f), new Vector2(0f, 30f));
        var cardImg = Ui.Image(card, Rgba.Hex("#221544"), ImageShape.Rounded, 36f);
        cardImg.GradientBottom = Rgba.Hex("#0E1430");
        cardImg.OutlineColor = Theme.Neon;
        cardImg.OutlineWidth = 4f;
        // The card is 620 high and its contents are stacked by offset: the glow takes 60 to 280,
        // the headline is centred on 350 and the body on 445, ending at 495. The button hangs from
        // the bottom edge at 620 - 70 = 550, so its top is at 508.
        var glow = Ui.Box(card, "Glow", new Vector2(0.5f, 0f), new Vector2(220f, 220f), new Vector2(0f, 170f));
        var glowImg = Ui.Image(glow, Theme.Neon.WithAlpha(0.25f), ImageShape.Circle);
        glowImg.OutlineColor = Theme.Neon;
        glowImg.OutlineWidth = 10f;
        // Despite its name, this object draws a triangle, centred in the glowing circle.
        var disc = Ui.Box(glow, "Disc", new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), Vector2.Zero);
        Ui.Image(disc, Theme.Cyan, ImageShape.Triangle);
        Ui.Text(card, "Headline", "Test advert", 72f, new Vector2(0.5f, 0f), new Vector2(1100f, 100f), new Vector2(0f, 350f), bold: true, color: Theme.Text);
        Ui.Text(card, "Body", "A real advert would play here. This build shows its own test adverts and sends nothing anywhere.", 34f, new Vector2(0.5f, 0f), new Vector2(1000f, 100f), new Vector2(0f, 445f), color: Theme.TextDim);
        var more = Ui.Button(card, "AdvertLearnMore", "Learn more", new Vector2(0.5f, 1f), new Vector2(360f, 84f), new Vector2(0f, -70f), Theme.Neon, Theme.NeonDeep, 36f);
        Ui.OnClick(more).AddConfigured(s, nameof(AdvertScreen.LearnMore));

        var barBack = Ui.Box(canvas, "AdvertProgress", new Vector2(0.5f, 1f), new Vector2(1240f, 18f), new Vector2(0f, -120f));
        Ui.Image(barBack, Theme.Night, ImageShape.Rounded, 9f);
        // The zero size and offset do not matter, as the stretch replaces them. An inset of 2 on
        // each side leaves 14 of the bar's 18 in height, so radius 7 keeps the ends half round, as
        // 9 does on the back.
        var barFill = Ui.Box(barBack, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Ui.Rect(barFill).SetStretch(2, 2, 2, 2);
        var fill = Ui.Image(barFill, Theme.Cyan, ImageShape.Rounded, 7f);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        s.progressBar = fill;

        // This note and the hint below are centred on the same spot, so only one of them should be
        // visible at a time or their texts overlap.
        var note = Ui.Box(canvas, "AdvertReward", new Vector2(0.5f, 1f), new Vector2(620f, 70f), new Vector2(0f, -60f));
        var noteImg = Ui.Image(note, Theme.Good.WithAlpha(0.2f), ImageShape.Rounded, 35f);
        noteImg.OutlineColor = Theme.Good;
        noteImg.OutlineWidth = 3f;
        Ui.Label(note, "Text", "Reward earned: close when you like", 32f, TextAlign.Center, Theme.Good, bold: true);
        s.rewardNote = note;
        s.rewardHint = Ui.Text(canvas, "AdvertRewardHint", "Watch to the end for your reward", 30f, new Vector2(0.5f, 1f), new Vector2(900f, 60f), new Vector2(0f, -60f), color: Theme.TextDim).GameObject;
    }

    /// <summary>
    /// Both banners are left active here; the script holds each banner object and its network text,
    /// so showing, hiding and naming them is done from there.
    /// </summary>
    private static void Banners(GameObject root)
    {
        var b = root.AddComponent<AdvertBanners>();
        var canvas = Canvas(root, "AdvertBanners", BannerSortOrder);

        // The 25 is the distance from the top edge to the banner's centre. It has to be half of
        // StandardBannerHeight for the banner to sit flush with the edge, so change the two
        // together.
        var top = Ui.Box(canvas, "AdvertBanner", new Vector2(0.5f, 0f), new Vector2(AdmobAdsManager.StandardBannerWidth, AdmobAdsManager.StandardBannerHeight), new Vector2(0f, 25f));
        BannerLook(top, Theme.Cyan, new Vector2(26f, 25f), 34f);
        b.topBannerNetwork = Ui.Text(top, "AdvertBannerNetwork", "AdMob", 22f, new Vector2(0f, 0.5f), new Vector2(150f, 40f), new Vector2(130f, 0f), TextAlign.Left, Theme.Text, bold: true);
        Ui.Text(top, "Caption", "Test banner", 19f, new Vector2(1f, 0.5f), new Vector2(130f, 40f), new Vector2(-72f, 0f), TextAlign.Right, Theme.TextDim);
        // Must follow BannerLook, which adds the image looked up here and lets it receive the
        // pointer.
        top.AddComponent<UiButton>().Target = top.GetComponent<UiImage>();
        Ui.OnClick(top).AddConfigured(b, nameof(AdvertBanners.ClickTop));
        b.topBanner = top;

        var rect = Ui.Box(canvas, "AdvertNativeBanner", new Vector2(0f, 1f), new Vector2(AdmobAdsManager.TabletRectangleWidth, AdmobAdsManager.TabletRectangleHeight), new Vector2(180f, -150f));
        BannerLook(rect, Theme.Gold, new Vector2(34f, 26f), 40f);
        // Icon, headline and network name are anchored at 0.32, 0.62 and 0.8 of the height with no
        // offset, so their spacing follows the rectangle's size constants.
        var icon = Ui.Box(rect, "Icon", new Vector2(0.5f, 0.32f), new Vector2(84f, 84f), Vector2.Zero);
        var ring = Ui.Image(icon, Theme.Neon.WithAlpha(0.25f), ImageShape.Circle);
        ring.OutlineColor = Theme.Neon;
        ring.OutlineWidth = 5f;
        var play = Ui.Box(icon, "Play", new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), new Vector2(3f, 0f));
        Ui.Image(play, Theme.Cyan, ImageShape.Triangle);
        Ui.Text(rect, "Headline", "Test advert", 34f, new Vector2(0.5f, 0.62f), new Vector2(320f, 50f), Vector2.Zero, bold: true);
        b.rectangleNetwork = Ui.Text(rect, "AdvertNativeBannerNetwork", "AdMob", 26f, new Vector2(0.5f, 0.8f), new Vector2(320f, 40f), Vector2.Zero, color: Theme.Cyan);
        rect.AddComponent<UiButton>().Target = rect.GetComponent<UiImage>();
        Ui.OnClick(rect).AddConfigured(b, nameof(AdvertBanners.ClickRectangle));
        b.rectangle = rect;
    }

    /// <summary>
    /// Gives a banner its background and badge. The badge scales from its width alone: 40 gives a
    /// height of 24.8 and a text size of 20. The background takes the pointer, which makes the
    /// whole banner clickable once a button is added.
    /// </summary>
    private static void BannerLook(GameObject place, Rgba edge, Vector2 badgeAt, float badgeWidth)
    {
        var img = Ui.Image(place, Rgba.Hex("#1B1F3AF2"), ImageShape.Rectangle, raycast: true);
        img.GradientBottom = Rgba.Hex("#10142AF2");
        img.OutlineColor = edge;
        img.OutlineWidth = 2f;
        var badge = Ui.Box(place, "AdBadge", new Vector2(0f, 0f), new Vector2(badgeWidth, badgeWidth * 0.62f), badgeAt);
        Ui.Image(badge, Theme.Gold, ImageShape.Rounded, 5f);
        var t = Ui.Text(badge, "Text", "AD", badgeWidth * 0.5f, new Vector2(0.5f, 0.5f), new Vector2(badgeWidth, badgeWidth * 0.62f), Vector2.Zero, TextAlign.Center, Theme.Night, bold: true);
        // Keeps the two letters on one line in so narrow a box.
        t.Wrap = false;
    }

    private static void TestPanel(GameObject root, AdsManager facade)
    {
        var d = root.AddComponent<AdsDebugPanel>();
        var canvas = Canvas(root, "AdsDebugPanel", TestPanelSortOrder);
        d.panel = canvas;
        Ui.Backdrop(canvas, "Shade", Theme.Overlay);
        var win = Ui.Window(canvas, "AdsDebugWindow", new Vector2(1400f, 860f), "Advert test panel");
        for (var i = 0; i < 6; i++)
        {
            // Rows are 56 apart, from 190 to 470, so the last ends at 493, above the score line
            // that starts at 532. They are added from top to bottom, so the index in the list is
            // the row's position.
            var row = Ui.Text(win, $"Row{i}", "", 30f, new Vector2(0f, 0f), new Vector2(1280f, 46f), new Vector2(700f, 190f + (i * 56f)), TextAlign.Left, i < 2 ? Theme.TextDim : Theme.Text);
            d.rows.Add(row);
        }

        var test = root.AddComponent<TestAdCalls>();
        Ui.Text(win, "ScoreLabel", "Score", 34f, new Vector2(0f, 0f), new Vector2(200f, 56f), new Vector2(160f, 560f), TextAlign.Left, Theme.TextDim);
        test.RewardedText = Ui.Text(win, "ScoreText", "0", 40f, new Vector2(0f, 0f), new Vector2(300f, 56f), new Vector2(400f, 560f), TextAlign.Left, Theme.Gold, bold: true);

        (string Name, string Label, string Method)[] calls =
        [
            ("TestInterstitialButton", "Interstitial", nameof(AdsManager.ShowAds)),
            ("TestAppOpenButton", "App open", nameof(AdsManager.ShowAppOpenAd)),
            ("TestBannerButton", "Banner", nameof(AdsManager.ShowBanner)),
            ("TestRectangleButton", "Rectangle", nameof(AdsManager.ShowNativeAd)),
        ];
        for (var i = 0; i < calls.Length; i++)
        {
            // Buttons are 240 wide at a step of 260, giving centres at 160, 420, 680 and 940.
            var b = Ui.Button(win, calls[i].Name, calls[i].Label, new Vector2(0f, 1f), new Vector2(240f, 80f), new Vector2(160f + (i * 260f), -170f), Theme.Button, Theme.ButtonDeep, 32f);
            Ui.OnClick(b).AddConfigured(facade, calls[i].Method);
        }

        // Takes the fifth place in the same row, at 160 + 4 * 260 = 1200. The 4 is the length of
        // the table above, so another entry there would land on this button unless it moves too.
        var rewarded = Ui.Button(win, "TestRewardedButton", "Rewarded", new Vector2(0f, 1f), new Vector2(240f, 80f), new Vector2(160f + (4 * 260f), -170f), Theme.Cyan, Theme.CyanDeep, 32f);
        var caller = rewarded.AddComponent<RewardVideoAdCaller>();
        // The click goes to the caller component instead of the facade, and the score is tied to
        // the caller's success event, so pressing the button does not itself add a reward.
        caller.OnWatchVideoSuccess.AddConfigured(test, nameof(TestAdCalls.AddReward));
        Ui.OnClick(rewarded).AddConfigured(caller, nameof(RewardVideoAdCaller.CallRewardedVideo));

        var close = Ui.Button(win, "AdsDebugClose", "Close", new Vector2(0.5f, 1f), new Vector2(300f, 84f), new Vector2(0f, -60f), Theme.Neon, Theme.NeonDeep, 36f);
        Ui.OnClick(close).AddConfigured(d, nameof(AdsDebugPanel.Close));
        // Given the same Close button, so both ways of closing share one handler.
        canvas.AddComponent<EscapeCloses>().closeButton = close.GetComponent<UiButton>();
    }
}
