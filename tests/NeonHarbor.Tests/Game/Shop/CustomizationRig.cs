using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Shop;
using NeonHarbor.Kits.Character;
using NeonHarbor.Tests.Game.Flow;

namespace NeonHarbor.Tests.Game.Shop;

/// <summary>
/// The shell rig with a <see cref="CustomizationManager"/> whose lists are plain objects: eight
/// items and buttons per outfit category (each button a face at child 0 and a lock marker at child
/// 1, all shown), the 30 garage buttons and the jet-pack button, and the weapon slot buttons of
/// the guns panel bound to item slots of the equip area, locked (slot off) but for the first pistol
/// and bat. Preferences given to <see cref="Start"/> are in place before the manager starts.
/// </summary>
internal sealed class CustomizationRig : IDisposable
{
    public const int Items = 8;

    private CustomizationRig(ShellRig shell) => Shell = shell;

    public ShellRig Shell { get; }

    public CustomizationManager Shop => CustomizationManager.instance!;

    public GameManager Game => Shell.Game;

    public static CustomizationRig Start(params (string Key, int Value)[] prefs)
    {
        var shell = ShellRig.Start(more: Build);
        shell.Game.cheatCodeList = [.. GameConfig.GarageCodes];
        foreach (var (key, value) in prefs)
        {
            shell.Engine.World.Prefs.SetInt(key, value);
        }

        var rig = new CustomizationRig(shell);
        shell.Engine.Host.RunFrame();
        return rig;
    }

    public void Dispose() => Shell.Dispose();

    /// <summary>The lock marker of a button shows (by its own flag: the panels are closed here).</summary>
    public static bool Locked(GameObject button) => button.GetChild(1)!.ActiveSelf;

    public ItemSlot Slot(GunKind kind, int index) => Shop.SlotButtons(kind)[index].GetComponent<WeaponSlotButton>()!.slot!;

    private static void Build(NeonHarbor.Engine.Scenes.Scene s)
    {
        var m = s.CreateObject("CustomizationManager").AddComponent<CustomizationManager>();
        var model = s.CreateObject("Wearer");
        var buttons = s.CreateObject("Buttons");
        List<GameObject?> ItemsOf(string what)
        {
            var list = new List<GameObject?>();
            for (var i = 0; i < Items; i++)
            {
                list.Add(model.CreateChild($"{what} {i}"));
            }

            return list;
        }

        List<GameObject> ButtonsOf(string what, int n = Items)
        {
            var list = new List<GameObject>();
            for (var i = 0; i < n; i++)
            {
                list.Add(Button(buttons, $"{what}Button{i}"));
            }

            return list;
        }

        m.legsMesh = model.CreateChild("legs");
        (m.shirts, m.shirtButton) = (ItemsOf("shirt"), ButtonsOf("shirt"));
        (m.pants, m.pantButton) = (ItemsOf("trousers"), ButtonsOf("trousers"));
        (m.caps, m.capButton) = (ItemsOf("cap"), ButtonsOf("cap"));
        (m.glasses, m.glassesButton) = (ItemsOf("glasses"), ButtonsOf("glasses"));
        (m.hairs, m.hairButton) = (ItemsOf("hair"), ButtonsOf("hair"));
        (m.shoes, m.shoeButton) = (ItemsOf("shoes"), ButtonsOf("shoes"));
        (m.bags, m.bagButton) = (ItemsOf("bag"), ButtonsOf("bag"));
        (m.gloves, m.gloveButton) = (ItemsOf("gloves"), ButtonsOf("gloves"));
        (m.watches, m.watcheButton) = (ItemsOf("watch"), ButtonsOf("watch"));
        (m.helmets, m.helmetButton) = (ItemsOf("helmet"), ButtonsOf("helmet"));
        (m.masks, m.maskButton) = (ItemsOf("mask"), ButtonsOf("mask"));
        m.carButton = ButtonsOf("car", GameConfig.GarageCodes.Length);
        m.jetButton = Button(buttons, "JetButton");

        var slots = s.CreateObject("Slots");
        foreach (var kind in WeaponCatalog.Kinds)
        {
            var list = m.SlotButtons(kind);
            var variants = WeaponCatalog.Variants(kind);
            for (var v = 0; v < variants.Count; v++)
            {
                var b = Button(buttons, $"{kind}Slot{v}");
                var slot = slots.CreateChild($"{kind}{v}").AddComponent<ItemSlot>();
                slot.weapon = variants[v];
                var open = v == 0 && kind is GunKind.Pistol or GunKind.Melee;
                slot.Enabled = open;
                b.GetChild(1)!.SetActive(!open);
                var bind = b.AddComponent<WeaponSlotButton>();
                bind.kind = kind;
                bind.index = v;
                bind.slot = slot;
                list.Add(b);
            }
        }
    }

    private static GameObject Button(GameObject parent, string name)
    {
        var b = parent.CreateChild(name);
        b.CreateChild("Face");
        b.CreateChild("Lock");
        return b;
    }
}
