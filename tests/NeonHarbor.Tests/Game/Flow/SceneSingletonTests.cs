/*
 * Checks that static references to scene objects are cleared when their scene is replaced, and
 * that driving state does not leak into a reloaded city. The first test boots a scene, reads one
 * reference through Named, loads another scene and reads it again. The second soils the static
 * driving values, reloads the city and expects them reset, while objects that outlive scenes stay
 * published.
 */
using NeonHarbor.Game.Ads;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Settings;
using NeonHarbor.Game.Shop;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Character;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Game.Flow;

/// <summary>The game's published names follow the scenes that hold them.</summary>
public sealed class SceneSingletonTests
{
    [Theory]
    [InlineData("CharacterSelection", "CharacterSelectionManager")]
    [InlineData("CharacterSelection", "SoundManager")]
    [InlineData("GamePlay", "CustomizationManager")]
    [InlineData("GamePlay", "PlayerControls")]
    [InlineData("GamePlay", "ThirdPersonCamera")]
    [InlineData("GamePlay", "WeaponEffects")]
    [InlineData("GamePlay", "TrafficController")]
    [InlineData("GamePlay", "GameControl")]
    [InlineData("GamePlay", "IDrivingBridge")]
    [InlineData("GamePlay", "GameManager")]
    [InlineData("GamePlay", "UIManager")]
    public void A_scene_singleton_reads_null_after_its_scene_gives_way_to_another(string scene, string name)
    {
        using var g = TestRig.Game();
        g.Boot(scene);
        g.Host.RunFrames(2);
        var before = Named(name);
        Assert.NotNull(before);

        // City cases move on to the character selection and the others to the splash, so the next
        // scene is never the one just left.
        g.World.LoadScene(scene == "GamePlay" ? "CharacterSelection" : "Splash");
        g.Host.RunFrames(2);
        var after = Named(name);
        Assert.NotSame(before, after);
        // The next scene may publish a sound manager of its own, so for this name it is enough
        // that the old object is gone.
        if (name != "SoundManager")
        {
            Assert.Null(after);
        }
    }

    [Fact]
    public void A_reload_of_the_city_starts_on_foot_while_the_survivors_stay_published()
    {
        using var g = TestRig.Game();
        g.Boot("Splash");
        g.Host.RunFrames(2);
        var ads = AdsManager.Instance;
        Assert.NotNull(ads);
        g.World.LoadScene("GamePlay");
        g.Host.RunFrames(2);
        // Both values are static and would carry over by themselves. Setting them to something
        // other than their resting values makes a missing reset visible after the reload.
        GameControl.manager!.VehicleAccelForward(0.7f);
        GameControl.driving = true;

        g.World.LoadScene("GamePlay");
        g.Host.RunFrames(2);
        Assert.Equal(0f, GameControl.accelFwd);
        Assert.False(GameControl.driving);
        // The facade was created in the splash and has now come through two scene loads as the
        // same object.
        Assert.Same(ads, AdsManager.Instance);
        Assert.NotNull(InternetChecker.instance);
    }

    /// <summary>
    /// Reads the static at the moment of the call, so it must be called again after a load. An
    /// unknown name throws, so a misspelt case is reported by its name.
    /// </summary>
    private static object? Named(string name) => name switch
    {
        "CharacterSelectionManager" => CharacterSelectionManager.instance,
        "CustomizationManager" => CustomizationManager.instance,
        "SoundManager" => SoundManager._SoundManager,
        "PlayerControls" => PlayerControls.instance,
        "ThirdPersonCamera" => ThirdPersonCamera.instance,
        "WeaponEffects" => WeaponEffects.instance,
        "TrafficController" => TrafficController.instance,
        "GameControl" => GameControl.manager,
        "IDrivingBridge" => VehicleInput.bridge,
        "GameManager" => GameManager.instance,
        "UIManager" => UIManager.instance,
        _ => throw new ArgumentException(name),
    };
}
