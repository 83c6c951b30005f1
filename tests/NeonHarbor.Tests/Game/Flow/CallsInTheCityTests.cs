/*
 * Plays the phone's vehicle calls and the clear-police code through the same managers and key
 * input the game uses. Each test gets its own freshly booted game, since the tests spawn, retag
 * and destroy objects. Steps are separated by running frames or seconds on the host, because
 * entering a car, getting out and an answered call all take game time. The managers are reached
 * through their static instances, which are there only after the constructor has booted the scene.
 */
using NeonHarbor.Engine.Input;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Kits.Character;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Tests.Game.Flow;

/// <summary>The dialler and the clear-police code in the real city, started straight in the gameplay scene, with no advert to show.</summary>
public sealed class CallsInTheCityTests : IDisposable
{
    private readonly TestRig game = TestRig.Game();

    public CallsInTheCityTests()
    {
        // The preference is written before Boot so that it already holds when the gameplay scene
        // starts.
        game.World.Prefs.SetInt(PrefKeys.AdsSimFill, 0);
        game.Boot(GameConfig.GamePlayScene);
        game.Host.RunFrames(3);
    }

    public void Dispose() => game.Dispose();

    private GameManager Gm => GameManager.instance!;

    private UIManager Ui => UIManager.instance!;

    [Fact]
    public void Vehicles_called_at_the_start_stand_within_sight_of_the_caller_each_on_its_own_spot()
    {
        var player = Gm.player!.Transform.Position;
        var spots = new List<System.Numerics.Vector3>();
        foreach (var code in new[] { "4905", "7238", "8416" })
        {
            Gm.SpwanCar(code);
            var at = Gm.spawnCar!.Transform.Position;
            Assert.True(System.Numerics.Vector3.Distance(at, player) < 35f, $"{code} came {System.Numerics.Vector3.Distance(at, player):0} m away");
            // Each new vehicle must stand at least 3 m from the earlier ones, so a spot that is
            // still taken may not be used again.
            Assert.DoesNotContain(spots, s => System.Numerics.Vector3.Distance(s, at) < 3f);
            spots.Add(at);
        }
    }

    [Fact]
    public void The_clear_police_code_never_takes_the_player_with_the_police_car_he_sits_in()
    {
        Gm.SpwanCar("4905");
        var car = Gm.spawnCar!;
        // The tag turns an ordinary called car into a police car, which makes it a target of the
        // clear-police code while the player sits in it.
        car.Tag = GameManager.PoliceTag;
        var player = Gm.player!;
        Assert.True(car.GetComponentInChildren<VehicleEntry>()!.GetIn());
        game.Host.RunFrame();
        Ui.CivilianKilled_Star(3);
        // His own car accounts for one, so two or more means that the stars brought at least one
        // other police object for the code to remove.
        Assert.True(CountTagged("Police") >= 2);

        // Just in, he cannot get out yet: the car stays with him, everything else tagged goes.
        Gm.LeaveMeAlone_Cheat();
        game.Host.RunFrame();
        Assert.True(car.IsAlive);
        Assert.True(player.IsAlive);
        // The one left is the car he sits in.
        Assert.Equal(1, CountTagged("Police"));
        Assert.All(Ui.stars, s => Assert.False(s!.ActiveSelf));
        Assert.False(Ui.policelight!.ActiveSelf);

        // A moment later he is put out first, then the car goes.
        game.Host.RunSeconds(1.2f);
        Gm.LeaveMeAlone_Cheat();
        game.Host.RunFrame();
        Assert.False(car.IsAlive);
        Assert.True(player.IsAlive);
        // The player rode as part of the car, so he must be detached before it is destroyed. No
        // parent, no occupied entry and exactly one Player object show that he outlived it.
        Assert.Null(player.Parent);
        Assert.Null(VehicleEntry.Occupied);
        Assert.Equal(0, CountTagged("Police"));
        Assert.Equal(1, CountTagged("Player"));
    }

    [Fact]
    public void The_number_keys_type_into_the_dialler_on_foot_and_at_the_wheel_and_enter_calls_over_a_focused_key()
    {
        Press(Key.T);
        Ui.OpenDiallerPanel();
        game.Host.RunFrame();
        var keypad = Keypad.instance!;
        foreach (var k in new[] { Key.Alpha4, Key.Alpha8, Key.Alpha2, Key.Alpha9, Key.Backspace, Key.Alpha7 })
        {
            Press(k);
        }

        // Backspace removes the 9, so 4, 8, 2, 9, Backspace, 7 leaves 4827.
        Assert.Equal("4827", keypad.textnumber!.Text);
        // The number keys must go to the dialler alone, so the weapon in hand stays the same while
        // he types.
        Assert.Equal("Pistol", EquipArea.current!.CurrentWeapon!.name);

        // A key chosen with the arrows is not what Enter presses here.
        Press(Key.Down);
        // Without a focused key, the Enter press that follows would prove nothing about which of
        // the two wins.
        Assert.NotNull(game.World.Ui.Focused);
        Press(Key.Enter);
        Assert.Equal(Keypad.CallingLine, keypad.callerText!.Text);
        Assert.Equal("4827", keypad.textnumber.Text);
        // The call is only waiting at this point; the vehicle is looked for after the 2.1 seconds
        // that follow.
        Assert.Equal(1, Gm.pendingCalls);
        game.Host.RunSeconds(2.1f);
        Assert.Equal("Workhorse", Gm.spawnCar!.Name);
        Assert.False(Ui.isEnable);

        // At the wheel the phone and its keys work the same; the numpad types too.
        Assert.True(Gm.spawnCar.GetComponentInChildren<VehicleEntry>()!.GetIn());
        game.Host.RunSeconds(1.2f);
        Press(Key.T);
        Ui.OpenDiallerPanel();
        game.Host.RunFrame();
        foreach (var k in new[] { Key.Numpad7, Key.Numpad2, Key.Numpad3, Key.Numpad8 })
        {
            Press(k);
        }

        Assert.Equal("7238", keypad.textnumber.Text);
        Press(Key.NumpadEnter);
        Assert.Equal(Keypad.CallingLine, keypad.callerText.Text);
        game.Host.RunSeconds(2.1f);
        Assert.Equal("Sport Bike", Gm.spawnCar!.Name);
        // The bike arrives as a second vehicle while he stays seated in the first.
        Assert.NotNull(VehicleEntry.Occupied);
    }

    /// <summary>
    /// Counts only objects that are alive and active in the hierarchy, so destroyed or switched-off
    /// ones that the search may return do not distort the totals.
    /// </summary>
    private int CountTagged(string tag)
    {
        var found = new List<NeonHarbor.Engine.Core.GameObject>();
        game.World.FindAllWithTag(tag, found);
        return found.Count(o => o.IsAlive && o.ActiveInHierarchy);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so pressing the same key twice
    /// gives two separate presses. Each call moves the game on by two frames.
    /// </summary>
    private void Press(Key k)
    {
        game.World.Input.SetKey(k, true);
        game.Host.RunFrame();
        game.World.Input.SetKey(k, false);
        game.Host.RunFrame();
    }
}
