/*
 * Sets up the splash scene: a camera, a canvas with the logo, a visible loading group and a hidden
 * privacy window. A SplashScreen component then receives both groups, the bar, the text and the
 * values from GameConfig, and it is the target of both privacy buttons. This code only builds and
 * wires; the progress of the bar and the change of scene are left to that component.
 */
using System.Numerics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Scenes;

/// <summary>The splash scene: logo, loading bar and the privacy notice.</summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().Background = Theme.Night;

        var canvas = Ui.Canvas(scene, "SplashCanvas");
        Ui.Backdrop(canvas, "Background", Theme.NightTop, Theme.Night, blocks: false);
        Logo(canvas);

        // Starts active, unlike the privacy group below, so the bar is what the player sees first.
        var loading = Ui.Group(canvas, "LoadingPanel");
        var barBack = Ui.Box(loading, "LoadingBarBack", new Vector2(0.5f, 0.78f), new Vector2(900f, 34f), Vector2.Zero);
        var back = Ui.Image(barBack, Rgba.Hex("#0A0E1C"), ImageShape.Rounded, 17f);
        back.OutlineColor = Theme.PanelEdge;
        back.OutlineWidth = 2f;
        var barFill = Ui.Box(barBack, "LoadingBar", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The zero size given above is replaced by a stretch with an inset of 4 on each side.
        // Inside the 900 by 34 back this makes a fill of 892 by 26, and the radii 17 and 13 are
        // half of each height, so both ends are fully round.
        Ui.Rect(barFill).SetStretch(4, 4, 4, 4);
        var fill = Ui.Image(barFill, Theme.Neon, ImageShape.Rounded, 13f);
        fill.GradientBottom = Theme.NeonDeep;
        fill.Fill = FillMethod.Horizontal;
        // Horizontal fill at 0 starts the bar empty; the same image is handed to the splash
        // component as its loading bar.
        fill.FillAmount = 0f;
        var pct = Ui.Text(loading, "LoadingText", "Loading...", 34f, new Vector2(0.5f, 0.78f), new Vector2(900f, 50f), new Vector2(0f, -52f), color: Theme.TextDim);
        Ui.Text(loading, "Tip", "Tip: dial codes on your phone to call up cars, bikes and more.", 30f, new Vector2(0.5f, 0.78f), new Vector2(1200f, 50f), new Vector2(0f, 64f), color: Theme.TextDim);

        var privacy = Ui.Group(canvas, "PrivacyPanel", active: false);
        Ui.Backdrop(privacy, "Shade", Theme.Overlay);
        var win = Ui.Window(privacy, "PrivacyWindow", new Vector2(1180f, 530f), "Your privacy");
        var body = Ui.Text(win, "Body",
            "NeonHarbor saves your progress on this computer only. The game shows adverts, and the advert "
            + "networks may use data about this device to choose them. Read how we handle your data in our "
            + "privacy policy. Press Accept to agree and start playing.",
            // Four lines at this size; the box ends just above the buttons so no empty band opens between them.
            36f, new Vector2(0.5f, 0f), new Vector2(1040f, 210f), new Vector2(0f, 265f), TextAlign.Top, Theme.Text);
        body.Wrap = true;
        // The two buttons are 380 wide and stand 210 either side of the centre, which leaves a gap
        // of 40 between them.
        var accept = Ui.Button(win, "AcceptButton", "Accept", new Vector2(0.5f, 1f), new Vector2(380f, 104f), new Vector2(210f, -100f), Theme.Neon, Theme.NeonDeep, 44f);
        var visit = Ui.Button(win, "PrivacyPolicyButton", "Privacy Policy", new Vector2(0.5f, 1f), new Vector2(380f, 104f), new Vector2(-210f, -100f), Theme.Button, Theme.ButtonDeep, 40f);

        // Lives on its own object outside the canvas, so hiding either panel does not switch off
        // the component that controls them.
        var splashObj = scene.CreateObject("SplashScreen");
        var splash = splashObj.AddComponent<SplashScreen>();
        splash.loadingPanel = loading;
        splash.privacyPanel = privacy;
        splash.loadingBar = fill;
        splash.loadingPercantage = pct;
        // The target scene, duration and policy address come from GameConfig, so they are changed
        // there and not here.
        splash.sceneToLoad = GameConfig.MenuScene;
        splash.loadDuration = GameConfig.SplashLoadDuration;
        splash.privacyPolicyUrl = GameConfig.PrivacyPolicyUrl;
        // Bound only now because the buttons were made before the component they call.
        Ui.OnClick(accept).AddConfigured(splash, nameof(SplashScreen.AcceptPrivacy));
        Ui.OnClick(visit).AddConfigured(splash, nameof(SplashScreen.VisitPrivacy));

        LinkNoticeBuilder.Build(scene);
    }

    /// <summary>
    /// Draws the title twice at the same anchor: a deeper copy shifted by (4, 6), then the bright
    /// one, so the copy shows as a glow at the edges. Text, size and box must stay equal in both or
    /// the glow no longer lines up.
    /// </summary>
    internal static void Logo(Engine.Core.GameObject canvas)
    {
        var glow = Ui.Text(canvas, "LogoGlow", "NEON HARBOR", 170f, new Vector2(0.5f, 0.36f), new Vector2(1700f, 220f), new Vector2(4f, 6f), color: Theme.NeonDeep, bold: true);
        glow.RaycastTarget = false;
        Ui.Text(canvas, "Logo", "NEON HARBOR", 170f, new Vector2(0.5f, 0.36f), new Vector2(1700f, 220f), Vector2.Zero, color: Theme.Neon, bold: true);
        Ui.Text(canvas, "Tagline", "the city never sleeps", 44f, new Vector2(0.5f, 0.36f), new Vector2(1200f, 70f), new Vector2(0f, 140f), color: Theme.Cyan);
    }
}
