using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Engine.UI;
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Shop;

namespace NeonHarbor.Tests.Game.Shop;

/// <summary>
/// A selection scene reduced to what the dressing and unlock logic touch: a manager with plain item
/// objects per category, a shop panel, two shared unlock buttons (the advert one playing rewarded
/// videos through the game's advert objects) and item buttons made on demand.
/// </summary>
internal sealed class ShopRig : IDisposable
{
    public const int ItemsPerList = 6;

    private readonly List<Action<Scene, ShopRig>> extras = [];

    public ShopRig(Action<Scene, ShopRig>? setup = null)
    {
        if (setup is not null)
        {
            extras.Add(setup);
        }

        Game = TestRig.Game(new SceneCatalog().Add("Selection", Build).Add("Menu", _ => { }));
        Game.World.Prefs.SetInt(PrefKeys.AdsSimFill, 100);
        Game.Boot();
        Game.Host.RunFrames(2);
    }

    public TestRig Game { get; }

    public CharacterSelectionManager Manager => CharacterSelectionManager.instance!;

    public UiButton AdButton { get; private set; } = null!;

    public UiButton CoinButton { get; private set; } = null!;

    public string AdText => AdButton.GameObject.GetChild(0)!.GetComponent<UiText>()!.Text;

    public string CoinText => CoinButton.GameObject.GetChild(0)!.GetComponent<UiText>()!.Text;

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Presses "Watch adverts" once a video is ready and closes the video: after it has played to its
    /// end, or early, a second in.
    /// </summary>
    public void WatchAdvert(bool toTheEnd = true)
    {
        Assert.True(Game.Host.RunUntil(() => AdmobAdsManager.Instance!.isRewardedLoaded || LevelPlayAdsManager.Instance!.isRewardedLoaded, 600));
        AdButton.Click();
        var screen = AdvertScreen.instance!;
        Assert.True(screen.IsShowing);
        Game.Host.RunSeconds(toTheEnd ? AdvertScreen.CountdownSeconds + 0.1f : 1f);
        screen.Close();
        Game.Host.RunFrame();
        Assert.False(screen.IsShowing);
    }

    /// <summary>Restarts the scene from the same preference file (leaving the scene and coming back).</summary>
    public void Reload()
    {
        Game.World.LoadScene("Selection");
        Game.Host.RunFrames(2);
    }

    /// <summary>Indices of the active objects of a list.</summary>
    public static int[] Shown(List<GameObject> items)
    {
        var shown = new List<int>();
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].ActiveSelf)
            {
                shown.Add(i);
            }
        }

        return [.. shown];
    }

    /// <summary>An item button: lock marker at child 1, carrying the given unlock component.</summary>
    public static GameObject ItemButton(Scene s, string name)
    {
        var o = s.CreateObject(name);
        o.AddComponent<UiRect>();
        o.AddComponent<UiImage>();
        o.AddComponent<UiButton>();
        o.CreateChild("Icon");
        o.CreateChild("Lock").SetActive(false);
        return o;
    }

    private static List<GameObject> Items(Scene s, string name, int count = ItemsPerList)
    {
        var root = s.CreateObject(name);
        var list = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var o = root.CreateChild($"{name}{i}");
            o.SetActive(i == 0);
            list.Add(o);
        }

        return list;
    }

    private static UiButton UnlockButton(Scene s, string name)
    {
        var o = s.CreateObject(name);
        o.AddComponent<UiRect>();
        o.AddComponent<UiImage>();
        var b = o.AddComponent<UiButton>();
        o.CreateChild("Text").AddComponent<UiText>();
        o.SetActive(false);
        return b;
    }

    private static UiButton AdvertButton(Scene s)
    {
        var b = UnlockButton(s, "AdButton");
        var caller = b.GameObject.AddComponent<RewardVideoAdCaller>();
        b.OnClick.AddConfigured(caller, nameof(RewardVideoAdCaller.CallRewardedVideo));
        return b;
    }

    private void Build(Scene s)
    {
        // The advert objects are made once and live on through reloads, as in the game.
        if (AdsManager.Instance is null)
        {
            AdvertObjects.Build(s);
        }

        var m = s.CreateObject("Manager").AddComponent<CharacterSelectionManager>();
        m.characters = [s.CreateObject("Female"), s.CreateObject("Male")];
        m.totalCharactersCustomisationPanels = [s.CreateObject("FemalePanels"), s.CreateObject("MalePanels")];
        m.charactersPanel = s.CreateObject("CharactersPanel");
        m.femaleCustomizationPanels = Items(s, "FemaleCategory", 11);
        m.maleCustomizationPanels = Items(s, "MaleCategory", 10);
        m.shopPanel = s.CreateObject("ShopPanel");
        m.shopPanel.SetActive(false);
        m.coinAmountText = s.CreateObject("Coins").AddComponent<UiText>();
        m.shirtsFemale = Items(s, "FShirt");
        m.pantsFemale = Items(s, "FPant");
        m.capsFemale = Items(s, "FCap");
        m.glassesFemale = Items(s, "FGlasses");
        m.hairsFemale = Items(s, "FHair");
        m.shoesFemale = Items(s, "FShoes");
        m.bagsFemale = Items(s, "FBag");
        m.glovesFemale = Items(s, "FGloves");
        m.watchesFemale = Items(s, "FWatch");
        m.helmetsFemale = Items(s, "FHelmet");
        m.masksFemale = Items(s, "FMask");
        m.shirts = Items(s, "MShirt");
        m.caps = Items(s, "MCap");
        m.hairs = Items(s, "MHair");
        m.helmets = Items(s, "MHelmet");
        m.capHairs = s.CreateObject("CapHair");
        m.capHairs.SetActive(false);
        m.legsMeshFemale = s.CreateObject("Legs");
        m.legsMeshFemale.SetActive(false);
        AdButton = AdvertButton(s);
        CoinButton = UnlockButton(s, "CoinButton");
        foreach (var e in extras)
        {
            e(s, this);
        }
    }

    public static readonly (OutfitType Type, string Key)[] PlainFemale =
    [
        (OutfitType.Shirt, PrefKeys.FemaleShirt),
        (OutfitType.Pant, PrefKeys.FemalePant),
        (OutfitType.Glasses, PrefKeys.FemaleGlasses),
        (OutfitType.Shoes, PrefKeys.FemaleShoes),
        (OutfitType.Bag, PrefKeys.FemaleBag),
        (OutfitType.Gloves, PrefKeys.FemaleGloves),
        (OutfitType.Watches, PrefKeys.FemaleWatch),
        (OutfitType.Mask, PrefKeys.FemaleMask),
    ];
}
