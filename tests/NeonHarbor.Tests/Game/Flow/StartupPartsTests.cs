/*
 * Covers smaller parts of start-up: a policy gate, the low-memory response, the names of stored
 * keys, and the keys a whole first session leaves behind. The gate and memory tests run in a
 * catalogue of one hand-made scene, so no other object can affect the result. The key names are
 * checked with no world at all, while the session test plays the full game from splash to city and
 * compares the store with the declared constants.
 */
using System.Reflection;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Scenes;
using NeonHarbor.Game.Characters;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Vehicles;

namespace NeonHarbor.Tests.Game.Flow;

public sealed class StartupPartsTests
{
    /// <summary>
    /// Gives the rig a single scene to boot, filled by the test's own function.
    /// </summary>
    private static SceneCatalog OneScene(Action<Scene> build) => new SceneCatalog().Add("Test", build);

    [Fact]
    public void Policy_gate_shows_until_accepted_then_runs_its_actions_each_time_it_is_asked()
    {
        var accepted = 0;
        GameObject? panel = null;
        using var game = TestRig.Game(OneScene(s =>
        {
            panel = s.CreateObject("PolicyPanel");
            // Hidden at first, so finding it active after one frame shows that the gate opened it.
            panel.SetActive(false);
            var gate = s.CreateObject("Gate").AddComponent<PolicyManager>();
            gate.PolicyPanel = panel;
            gate.url = "https://example.org/policy";
            gate.OnAcceptPolicy.AddListener(() => accepted++);
        }));
        game.Boot();
        game.Host.RunFrame();
        var gate = game.World.FindComponent<PolicyManager>()!;
        Assert.True(panel!.ActiveSelf);
        Assert.Equal(0, accepted);

        // Reading the policy is not accepting it: the stored flag stays 0 and the listener is not
        // run.
        gate.VisitWebsite();
        Assert.Equal(0, game.World.Prefs.GetInt(PrefKeys.PrivacyPolicy));

        gate.AcceptOurPrivacyPolicy();
        Assert.Equal(1, accepted);
        Assert.Equal(1, game.World.Prefs.GetInt(PrefKeys.PrivacyPolicy));
        Assert.False(panel.ActiveSelf);

        // Once accepted, asking again runs the listener straight away, taking the count from 1 to
        // 2, and the panel stays hidden.
        gate.ShowPolicy();
        Assert.Equal(2, accepted);
        Assert.False(panel.ActiveSelf);
        // The gate stores its answer under a key of its own, so the consent the splash looks for
        // is untouched.
        Assert.Equal(0, game.World.Prefs.GetInt(PrefKeys.Privacy));
    }

    [Fact]
    public void Low_memory_unloads_assets_only_while_the_manager_is_enabled()
    {
        using var game = TestRig.Game(OneScene(s => s.CreateObject("System").AddComponent<SystemManager>()));
        game.Boot();
        game.Host.RunFrame();
        game.World.App.ReportLowMemory();
        Assert.Single(game.Log.History, l => l.Contains("Unloading unused assets", StringComparison.Ordinal));

        game.World.FindComponent<SystemManager>()!.Enabled = false;
        game.World.App.ReportLowMemory();
        // Single demands exactly one match in the whole history, so the line from the first report
        // is still the only one and the second report added nothing.
        Assert.Single(game.Log.History, l => l.Contains("Unloading unused assets", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(OutfitType.Shirt, 3, "isUnlockShirt3", "adsitemShirt3")]
    [InlineData(OutfitType.Gloves, 0, "isUnlockGloves0", "adsitemGloves0")]
    [InlineData(OutfitType.Watches, 12, "isUnlockWatches12", "adsitemWatches12")]
    public void Outfit_key_families_are_built_from_the_type_name_and_index(OutfitType type, int index, string unlock, string ads)
    {
        Assert.Equal(unlock, PrefKeys.UnlockFlag(type, index));
        Assert.Equal(ads, PrefKeys.TypedAdCounter(type, index));
        // The untyped counter ignores the outfit type, so shirt 3 and gloves 3 share adsitem3.
        Assert.Equal($"adsitem{index}", PrefKeys.UntypedAdCounter(index));
    }

    [Fact]
    public void A_first_session_from_an_empty_store_writes_only_keys_of_the_catalogue()
    {
        // A key written under a name nobody reads is a setting or a purchase lost: play the first
        // session from an empty store to the city and look at every key it left.
        using var game = TestRig.Game();
        game.Boot();
        game.RunFrames(2);
        Assert.True(game.IsActive("PrivacyPanel"));
        game.Click("AcceptButton");
        game.RunUntil(() => game.World.ActiveScene.Name == GameConfig.MenuScene, 1000, "the menu loads");
        game.RunFrames(2);
        game.Click("PlayButton");
        game.RunUntil(() => game.World.ActiveScene.Name == GameConfig.CharacterSelectionScene, 1000, "the wardrobe loads");
        game.RunFrames(2);
        game.Click("FemaleCategories/TopsCategory");
        game.RunFrame();
        // The top with number 1 is chosen so that the last check can find 1 stored for it.
        game.Click("FemaleTopsPanel/FemaleTops1");
        game.Click("NextButton");
        game.RunUntil(() => game.World.ActiveScene.Name == GameConfig.GamePlayScene, 1000, "the city loads");
        // A few frames in the city bring the keys written during its start-up into the check as
        // well.
        game.RunFrames(10);

        // The driving mode key is declared outside PrefKeys, so it is added by hand. Another key
        // declared elsewhere would need the same.
        var catalogue = new HashSet<string>(StringComparer.Ordinal) { DrivingControls.ModeKey };
        foreach (var f in typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Only string constants are taken, so a new constant in PrefKeys joins the catalogue
            // without a change here.
            if (f.IsLiteral && f.GetValue(null) is string key)
            {
                catalogue.Add(key);
            }
        }

        foreach (var key in game.World.Prefs.Keys)
        {
            // Keys of these two families are put together at run time from type and index, such as
            // isUnlockShirt3. They have no constant to match, so the prefix alone lets them pass.
            var family = key.StartsWith("isUnlock", StringComparison.Ordinal) || key.StartsWith("adsitem", StringComparison.Ordinal);
            Assert.True(family || catalogue.Contains(key), $"'{key}' is in no catalogue of keys");
        }

        Assert.Equal(1, game.World.Prefs.GetInt(PrefKeys.Privacy));
        // The balance still equals the first grant, so choosing a top and entering the city cost
        // nothing and no second grant was made.
        Assert.Equal(GameConfig.InitialCoins, game.World.Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal(1, game.World.Prefs.GetInt(PrefKeys.FemaleShirt));
    }
}
