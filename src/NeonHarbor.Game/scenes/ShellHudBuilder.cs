using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Hud;
using NeonHarbor.Game.UI;

namespace NeonHarbor.Game.Scenes;

/// <summary>
/// The panel manager's pieces on the HUD: the phone and guns buttons under the health bar (T, G),
/// the info bubble beside them, the wanted stars top right and the police light flashing under
/// them. Stars, light and info start hidden.
/// </summary>
internal static class ShellHudBuilder
{
    public const int StarCount = 5;

    public sealed record Buttons(UiButton Phone, UiButton Guns, UiText PhoneKey, UiText GunsKey, UiText Hint);

    public static Buttons Build(GameObject hud, GameManager gm, UIManager ui)
    {
        var phone = HudButton(hud, "PhoneButton", "Phone", "T", new Vector2(115f, 165f), Theme.Neon, Theme.NeonDeep);
        Ui.OnClick(phone).AddConfigured(ui, nameof(UIManager.EnablePhone)).AddConfigured(gm, nameof(GameManager.MobileButtonAd_Condition));
        var guns = HudButton(hud, "GunsInventoryButton", "Guns", "G", new Vector2(265f, 165f), Theme.Button, Theme.ButtonDeep);
        Ui.OnClick(guns).AddConfigured(gm, nameof(GameManager.OpenClose_GunsPanel))
            .AddConfigured(ui, nameof(UIManager.EnableDisableGunsInventory))
            .AddConfigured(gm, nameof(GameManager.WeaponButtonAd_Condition));
        ui.gunsInventoryBtn = guns;

        // Back 20 s after the phone is put away; taking the phone out hides it again. On two lines,
        // narrow enough to end before the lap times at the top of the screen.
        var info = Ui.Box(hud, "InfoObjects", Vector2.Zero, new Vector2(270f, 96f), new Vector2(495f, 165f));
        var bubble = Ui.Image(info, Rgba.Hex("#0B1020D8"), ImageShape.Rounded, 22f);
        bubble.OutlineColor = Theme.Cyan;
        bubble.OutlineWidth = 3f;
        var tip = Ui.Box(info, "Pointer", new Vector2(0f, 0.5f), new Vector2(26f, 26f), new Vector2(-4f, 0f));
        Ui.Image(tip, Theme.Cyan, ImageShape.Circle);
        var words = Ui.Label(info, "InfoText", "Call up a ride on your phone: T", 28f, TextAlign.Center, Theme.Text, bold: true);
        words.Wrap = true;
        info.SetActive(false);
        ui.infoObjects = info;
        Ui.OnClick(phone).AddSetActive(info, false);

        for (var i = 0; i < StarCount; i++)
        {
            // Star 0 is the rightmost; a higher level adds stars to its left.
            var star = Ui.Box(hud, $"Star{i + 1}", new Vector2(1f, 0f), new Vector2(72f, 72f), new Vector2(-80f - (i * 80f), 70f));
            var img = Ui.Image(star, Theme.Gold, ImageShape.Star);
            img.OutlineColor = Rgba.Hex("#1A1206E0");
            img.OutlineWidth = 3f;
            star.SetActive(false);
            ui.stars.Add(star);
        }

        var light = Ui.Box(hud, "PoliceLight", new Vector2(1f, 0f), new Vector2(390f, 20f), new Vector2(-235f, 128f));
        var red = Ui.Box(light, "Red", new Vector2(0.25f, 0.5f), new Vector2(190f, 20f), Vector2.Zero);
        var blue = Ui.Box(light, "Blue", new Vector2(0.75f, 0.5f), new Vector2(190f, 20f), Vector2.Zero);
        var flasher = light.AddComponent<Flasher>();
        flasher.first = Ui.Image(red, Rgba.Hex("#FF2A3A"), ImageShape.Rounded, 10f);
        flasher.second = Ui.Image(blue, Rgba.Hex("#2F7BFF"), ImageShape.Rounded, 10f);
        light.SetActive(false);
        ui.policelight = light;
        return new Buttons(phone.GetComponent<UiButton>()!, guns.GetComponent<UiButton>()!, KeyLabel(phone), KeyLabel(guns), words);
    }

    private static UiText KeyLabel(GameObject button) => button.FindChild("Key/KeyLabel")!.GetComponent<UiText>()!;

    private static GameObject HudButton(GameObject hud, string name, string label, string key, Vector2 at, Rgba color, Rgba deep)
    {
        var b = Ui.Button(hud, name, label, Vector2.Zero, new Vector2(130f, 96f), at, color, deep, 30f);
        var badge = Ui.Box(b, "Key", new Vector2(1f, 0f), new Vector2(38f, 38f), new Vector2(-6f, 6f));
        var back = Ui.Image(badge, Theme.Night, ImageShape.Rounded, 10f);
        back.OutlineColor = Theme.Text.WithAlpha(0.6f);
        back.OutlineWidth = 2f;
        Ui.Label(badge, "KeyLabel", key, 24f, TextAlign.Center, Theme.Text, bold: true).GameObject.GetComponent<UiRect>()!.SetStretch();
        return b;
    }
}
