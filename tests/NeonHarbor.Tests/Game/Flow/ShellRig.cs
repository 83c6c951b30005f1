/*
 * Builds a small scene by hand in which the gameplay and panel managers have the objects they
 * refer to, without loading the real city. Start hands Build to the engine rig, and Build creates
 * the managers, then the panels, the outfit items and finally the player. Tests reach the managers
 * through the properties, run frames through Engine and look at panels by name with Panel or
 * Shows. Disposing this rig disposes the engine rig it wraps.
 */
using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.Flow;

/// <summary>
/// A gameplay manager and a panel manager with plain panel objects, the advert facade, an equip
/// area with two slots and a person's animator: each operation can be watched without the city.
/// Outfit lists hold three plain items each ("shirt 0" ...). One frame is 1/60 s.
/// </summary>
internal sealed class ShellRig : IDisposable
{
    private readonly TestRig rig;

    private ShellRig(TestRig rig) => this.rig = rig;

    public TestRig Engine => rig;

    public GameManager Game => rig.World.FindComponent<GameManager>()!;

    public UIManager Panels => rig.World.FindComponent<UIManager>()!;

    /// <summary>
    /// Taken from the static instance, not looked up in this rig's world as the two managers are.
    /// </summary>
    public AdsManager Ads => AdsManager.Instance!;

    public int Interstitials => Ads.interstitialRequests;

    /// <summary>
    /// Without the equip area the player has no weapon slots at all. The stars argument sets how
    /// many star objects exist, so 2 gives Star0 and Star1. The last argument adds objects of the
    /// test's own.
    /// </summary>
    public static ShellRig Start(bool equipArea = true, int stars = 4, Action<Scene>? more = null) =>
        new(TestRig.Start(s => Build(s, equipArea, stars, more)));

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A missing name throws here, so a typing error is not taken for a hidden panel. Shows answers
    /// false for both.
    /// </summary>
    public GameObject Panel(string name) => rig.World.Find(name) ?? throw new InvalidOperationException($"no panel {name}");

    /// <summary>
    /// Looks at the whole chain of parents: a panel inside MobilePanel counts as shown only while
    /// the phone itself is active.
    /// </summary>
    public bool Shows(string name) => rig.World.Find(name) is { ActiveInHierarchy: true };

    private static void Build(Scene s, bool equipArea, int starCount, Action<Scene>? more)
    {
        s.CreateObject("AdsManager").AddComponent<AdsManager>();
        var gm = s.CreateObject("GameManager").AddComponent<GameManager>();
        var ui = s.CreateObject("UIManager").AddComponent<UIManager>();
        gm.homeScene = "Main";
        // Makes a named object at the scene root or under a parent. It is hidden unless asked
        // otherwise, so a panel seen later was opened by the code under test.
        GameObject P(string name, GameObject? parent = null, bool active = false)
        {
            var o = parent is null ? s.CreateObject(name) : parent.CreateChild(name);
            o.SetActive(active);
            return o;
        }

        gm.pausePanel = P("PausePanel");
        gm.failPanel = P("FailPanel");
        gm.wastedPanel = P("WastedPanel");
        gm.gunsPanel = P("GunsPanel");
        gm.lowGraphicCheck = P("Low");
        gm.medGraphicCheck = P("Medium");
        // High is the one graphics mark lit at the start, so exactly one of the three is on before
        // a test chooses a level.
        gm.highGraphicCheck = P("High", active: true);
        gm.soundCheckImage = P("SoundCheck");
        gm.playerPhone = P("HeldPhone");
        gm.cheatCodeList = ["4905", "6059", "8127"];
        ui.loadingPanel = P("LoadingPanel");
        ui.weaponPanel = P("WeaponPanel");
        ui.policelight = P("PoliceLight");
        ui.infoObjects = P("InfoObjects");
        for (var i = 0; i < starCount; i++)
        {
            ui.stars.Add(P($"Star{i}"));
        }

        var phone = P("MobilePanel");
        ui.mobilePanel = phone;
        // Active in itself but hidden along with its parent, so switching the phone on brings up
        // the menu page and none of the others.
        ui.menuPanel = P("MenuPanel", phone, active: true);
        ui.garagePanel = P("GaragePanel", phone);
        ui.outfitPanel = P("OutfitPanel", phone);
        ui.dialPanel = P("DialPanel", phone);
        ui.shirtsPanel = P("ShirtsPanel", phone);
        ui.pentPanel = P("PentPanel", phone);
        ui.capPanel = P("CapPanel", phone);
        ui.hairPanel = P("HairPanel", phone);
        ui.shoesPanel = P("ShoesPanel", phone);
        ui.watchPanel = P("WatchPanel", phone);
        ui.maskPanel = P("MaskPanel", phone);
        ui.glassesPanel = P("GlassesPanel", phone);
        ui.glovesPanel = P("GlovesPanel", phone);
        ui.helmetPanel = P("HelmetPanel", phone);
        ui.bagsPanel = P("BagsPanel", phone);
        ui.carsPanel = P("CarsPanel", phone);
        ui.bikesPanel = P("BikesPanel", phone);
        ui.jeepsPanel = P("JeepsPanel", phone);
        ui.tractorPanel = P("TractorPanel", phone);
        ui.helicopterPanel = P("HelicopterPanel", phone);
        ui.othersPanel = P("OthersPanel", phone);

        var model = s.CreateObject("Model");
        // Fills a list with three children of the one model, numbered from 0 so that a name gives
        // its index. Unlike the panels, the items are not switched off here.
        List<GameObject?> Items(string what)
        {
            var list = new List<GameObject?>();
            for (var i = 0; i < 3; i++)
            {
                list.Add(model.CreateChild($"{what} {i}"));
            }

            return list;
        }

        gm.shirts = Items("shirt");
        gm.pents = Items("trousers");
        gm.caps = Items("cap");
        gm.hairs = Items("hair");
        gm.helmets = Items("helmet");
        gm.bags = Items("bag");
        gm.glasses = Items("glasses");
        gm.capHairs = model.CreateChild("cap hair");
        gm.femaleLegsMesh = model.CreateChild("legs");

        var person = s.CreateObject("Player");
        // The player stays inactive while its components are added and filled in, and is switched
        // on at the end. This way they first run with the animator's controller, the slots and the
        // current slot already in place.
        person.SetActive(false);
        var animator = person.AddComponent<Animator>();
        animator.Controller = CharacterAnimation.Controller;
        gm.playerAnimator = animator;
        gm.player = person;
        person.AddComponent<PlayerControls>();
        person.AddComponent<ShooterManager>();
        if (equipArea)
        {
            var equip = person.AddComponent<EquipArea>();
            // Reading of input is off, so slot changes are left to the calls a test makes.
            equip.readInput = false;
            for (var i = 0; i < 2; i++)
            {
                var slot = person.CreateChild($"Slot{i}").AddComponent<ItemSlot>();
                slot.weapon = new WeaponDefinition { name = i == 0 ? "Pistol" : "Rifle" };
                equip.slots.Add(slot);
            }

            // The first slot, holding the pistol, is current from the start, so a switch to the
            // rifle is a visible change.
            equip.currentSlot = equip.slots[0];
        }

        person.SetActive(true);
        // Runs last, so a test's own additions can find and change anything built above.
        more?.Invoke(s);
    }
}
