/*
 * Checks calling a vehicle by phone, from the typed digits to a car standing at a spawn point.
 * Tests that play it build their own DiallerRig with the spawn points they need. Some go through
 * the keypad with OpenDialler, Type and PressGo, and then run time past the two-second wait, while
 * others call SpwanCar directly and get the result at once. Time moves only through Frames,
 * Seconds and OpenDialler, so where an assertion stands between them is part of what it proves.
 * The code table test needs no rig, as it reads static data.
 */
using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Scenes;
using NeonHarbor.Game.Vehicles.Designs;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Tests.Game.Flow;

public sealed class DiallerTests
{
    /// <summary>
    /// The two points lie 8 m apart, so a car 2 m wide on one leaves the other free, and both are
    /// well away from the player at the origin.
    /// </summary>
    private static readonly Vector3 Near = new(12f, 0f, 0f);
    private static readonly Vector3 Beside = new(20f, 0f, 0f);

    [Fact]
    public void The_code_table_holds_31_distinct_four_digit_codes_none_starting_another_each_within_its_list()
    {
        var table = GameManager.CodeTable;
        Assert.Equal(31, table.Length);
        Assert.Equal(31, table.Select(r => r.Code).Distinct().Count());
        Assert.All(table, r => Assert.Matches("^[0-9]{4}$", r.Code));
        foreach (var a in table)
        {
            // Codes of equal length can only start with each other when they are equal.
            // ReferenceEquals skips the row itself, but would also skip two rows sharing one
            // interned literal, so duplicates are left to the Distinct count above.
            Assert.DoesNotContain(table, b => !ReferenceEquals(a.Code, b.Code) && b.Code.StartsWith(a.Code, StringComparison.Ordinal));
        }

        // Every index within the real template lists, and the clear-police code last of all.
        int Count(GameManager.VehicleList l) => l switch
        {
            GameManager.VehicleList.Cars => VehicleTemplates.Cars.Count,
            GameManager.VehicleList.Bikes => VehicleTemplates.Bikes.Count,
            GameManager.VehicleList.Tractors => VehicleTemplates.Tractors.Count,
            GameManager.VehicleList.Helicopter => VehicleTemplates.Helicopters.Count,
            GameManager.VehicleList.OtherVehicles => VehicleTemplates.OtherVehicles.Count,
            _ => 0,
        };
        // Only rows 0 to 29 are range-checked. Row 30 belongs to no list, so Count gives 0 and the
        // range 0 to -1 could never hold.
        Assert.All(table[..30], r => Assert.InRange(r.Index, 0, Count(r.List) - 1));
        Assert.Equal((GameManager.ClearPoliceCode, GameManager.VehicleList.None), (table[30].Code, table[30].List));

        // Garage button i calls row i: button 11 is "9238".
        Assert.Equal(table[..30].Select(r => r.Code), GameConfig.GarageCodes);
        Assert.Equal("9238", GameConfig.GarageCodes[11]);
    }

    /// <summary>
    /// "50166" begins with the accepted "5016" and is still refused, so a code must match in full.
    /// Of the nine digits in the last row the ninth is dropped, leaving "12345678".
    /// </summary>
    [Theory]
    [InlineData("4827", true, "4827")]
    [InlineData("5016", true, "5016")]
    [InlineData("48271", false, "48271")]
    [InlineData("50166", false, "50166")]
    [InlineData("482", false, "482")]
    [InlineData("", false, "")]
    [InlineData("123456789", false, "12345678")]
    public void Only_exactly_a_code_is_called_a_refusal_keeps_the_display_and_no_more_than_eight_digits_are_taken(string typed, bool called, string shown)
    {
        using var r = DiallerRig.Start(Near);
        r.OpenDialler();
        r.Type(typed);
        r.Keypad.PressGo();
        Assert.Equal(shown, r.Display);
        Assert.Equal(called ? Keypad.CallingLine : Keypad.NotRespondingLine, r.Status);
        Assert.Equal(called ? 1 : 0, r.Game.pendingCalls);
        // An accepted call keeps its digits in input, while a refusal empties input and leaves the
        // number only on the display. That is why the next key after a refusal starts from
        // nothing.
        Assert.Equal(called ? shown : "", r.Keypad.input);
        if (!called)
        {
            // The next digit starts a new code, and Backspace clears the stale display.
            r.Keypad.DeleteLast();
            Assert.Equal("", r.Display);
            r.Keypad.PressOne("5");
            Assert.Equal("5", r.Display);
        }
    }

    [Theory]
    [InlineData("close")]
    [InlineData("back")]
    [InlineData("garage")]
    [InlineData("stay")]
    public void An_accepted_call_always_brings_its_vehicle_and_leaves_the_phone_as_it_was_left(string during)
    {
        using var r = DiallerRig.Start(Near);
        r.OpenDialler();
        r.Type("4827");
        r.Keypad.PressGo();
        r.Seconds(1f);
        // "stay" has no case on purpose: nothing is touched, so the answer itself has to put the
        // phone away.
        switch (during)
        {
            case "close":
                // EnablePhone is a toggle, and with the phone out it puts it away.
                r.Panels.EnablePhone();
                break;
            case "back":
                r.Panels.MenuBackButton();
                break;
            case "garage":
                r.Panels.OpenGaragePanel();
                break;
        }

        // With the second already run, this reaches 1.9 s and the next step 2.1 s, which pins the
        // wait at about two seconds.
        r.Seconds(0.9f);
        Assert.Null(r.Game.spawnCar);
        r.Seconds(0.2f);
        Assert.NotNull(r.Game.spawnCar);
        Assert.Equal("Test Car", r.Game.spawnCar!.Name);

        // Whatever happened meanwhile, the phone is away, its flag says so, and one press brings it back.
        Assert.False(r.Shell.Shows("MobilePanel"));
        Assert.False(r.Panels.isEnable);
        Assert.False(r.Game.playerAnimator!.GetBool(CharacterAnimation.PhoneCall));
        Assert.False(r.Game.playerAnimator.GetBool(CharacterAnimation.PickPhone));
        Assert.Equal("", r.Keypad.input);
        // The toggle goes by isEnable. Had the flag stayed true with the panel hidden, this press
        // would have closed the phone again.
        r.Panels.EnablePhone();
        Assert.True(r.Shell.Shows("MobilePanel"));
    }

    [Fact]
    public void Two_calls_bring_two_vehicles_at_clear_spots_and_the_later_one_never_reopens_or_closes_the_phone()
    {
        using var r = DiallerRig.Start(Near, Beside);
        r.OpenDialler();
        r.Type("4827");
        r.Keypad.PressGo();
        r.Seconds(0.5f);
        // Go works again without typing, because the accepted call left its digits in input.
        r.Keypad.PressGo();
        Assert.Equal(2, r.Game.pendingCalls);
        Assert.True(r.Game.playerAnimator!.GetBool(CharacterAnimation.PhoneCall));

        // The calls were made at 0 s and 0.5 s. This brings the time to 2.1 s, after the first
        // answer and before the second, due at about 2.5 s.
        r.Seconds(1.6f);
        Assert.Single(r.Called());
        Assert.False(r.Panels.isEnable);

        // The pose lasts while a call waits; the second answer leaves the closed phone closed.
        Assert.True(r.Game.playerAnimator.GetBool(CharacterAnimation.PhoneCall));
        r.Seconds(0.5f);
        var called = r.Called();
        Assert.Equal(2, called.Count);
        // The first car now occupies its own point, so the second has to take the other one.
        Assert.NotEqual(called[0].Transform.Position, called[1].Transform.Position);
        Assert.False(r.Panels.isEnable);
        Assert.False(r.Shell.Shows("MobilePanel"));
        Assert.False(r.Game.playerAnimator.GetBool(CharacterAnimation.PhoneCall));

        // Taken out again by the player before a call ends, the phone stays out.
        r.OpenDialler();
        r.Type("4827");
        r.Keypad.PressGo();
        r.Seconds(0.5f);
        // The first toggle puts the phone away and the second takes it out, all while the call is
        // waiting.
        r.Panels.EnablePhone();
        r.Panels.EnablePhone();
        r.Seconds(1.6f);
        Assert.True(r.Panels.isEnable);
        Assert.True(r.Shell.Shows("MobilePanel"));
    }

    [Theory]
    [InlineData("car")]
    [InlineData("player")]
    [InlineData("building")]
    public void A_called_vehicle_never_lands_on_a_car_the_player_or_a_building(string blocker)
    {
        using var r = DiallerRig.Start(Near, Beside);
        // The player blocks Beside and the other blockers stand on Near, so the point that must be
        // chosen differs between the rows.
        var blocked = blocker == "player" ? Beside : Near;
        switch (blocker)
        {
            case "car":
                r.Shell.Engine.World.Spawn(r.Template, Near, Quaternion.Identity);
                break;
            case "player":
                r.Game.player!.Transform.Position = Beside;
                break;
            default:
                var wall = r.Shell.Engine.World.ActiveScene.CreateObject("Wall");
                wall.Layer = Layers.Building;
                // The wall is 4 m high and raised by 2 m, so it stands on the ground. It spans x
                // from 9 to 15 and leaves a car at 20 clear.
                wall.Transform.Position = Near + new Vector3(0f, 2f, 0f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 6f);
                break;
        }

        r.Frames(1);
        // One round could pass by a lucky draw, whereas five even draws between two points all
        // miss the blocked one only once in 32. Clearing spawnCar first keeps the previous round's
        // car from satisfying the check.
        for (var i = 0; i < 5; i++)
        {
            // Each draw may land on the blocked point; the vehicle still goes to the clear one.
            r.Game.spawnCar = null;
            r.Game.SpwanCar("4827");
            var car = r.Game.spawnCar;
            Assert.NotNull(car);
            Assert.NotEqual(blocked, car.Transform.Position);
            Assert.Equal(blocker == "player" ? Near : Beside, car.Transform.Position);
            r.Shell.Engine.World.Destroy(car);
            r.Frames(1);
        }
    }

    [Fact]
    public void With_no_clear_spot_anywhere_the_call_is_not_answered_and_nothing_spawns()
    {
        using var r = DiallerRig.Start(Near);
        r.Shell.Engine.World.Spawn(r.Template, Near, Quaternion.Identity);
        r.Frames(1);
        r.OpenDialler();
        r.Type("4827");
        r.Keypad.PressGo();
        r.Seconds(2.1f);
        Assert.Null(r.Game.spawnCar);
        // Called goes by the template's name, so the single car found is the blocker placed above.
        Assert.Single(r.Called());
        Assert.Equal(Keypad.NotRespondingLine, r.Status);

        // The phone stays out, so the player reads why.
        Assert.True(r.Panels.isEnable);
        Assert.Equal(0, r.Game.pendingCalls);
        Assert.False(r.Game.playerAnimator!.GetBool(CharacterAnimation.PhoneCall));

        // No spawn points at all: the same answer, and no exception.
        r.Game.spawnPos.Clear();
        r.Keypad.PressClear();
        r.Type("4905");
        r.Keypad.PressGo();
        r.Seconds(2.1f);
        Assert.Null(r.Game.spawnCar);
        Assert.Equal(Keypad.NotRespondingLine, r.Status);
    }

    [Fact]
    public void A_spawn_point_is_drawn_for_every_code_known_or_not_so_the_random_stream_stays_the_same()
    {
        using var r = DiallerRig.Start(Near, Beside, new Vector3(30f, 0f, 0f));
        var random = r.Shell.Engine.World.Random;
        var reference = new RandomSource(0);
        foreach (var code in new[] { "1234", GameManager.ClearPoliceCode, "4827", "48271" })
        {
            // Both sources restart from the same seed, and the reference makes one draw over the
            // three spawn points. Equal next values then prove that SpwanCar drew exactly once,
            // and a redraw for a blocked point or a skipped draw for an unknown code would shift
            // them apart.
            reference.Reseed(99);
            random.Reseed(99);
            _ = reference.Range(0, 3);
            r.Game.SpwanCar(code);
            Assert.Equal(reference.Value, random.Value);
        }
    }

    [Fact]
    public void Near_points_come_first_and_far_ones_only_when_none_near_is_clear()
    {
        var far = new Vector3(400f, 0f, 0f);
        // The far point is listed first, so that list order cannot explain why Near wins.
        using var r = DiallerRig.Start(far, Near);
        for (var i = 0; i < 6; i++)
        {
            r.Game.SpwanCar("4827");
            Assert.Equal(Near, r.Game.spawnCar!.Transform.Position);
            r.Shell.Engine.World.Destroy(r.Game.spawnCar);
            r.Frames(1);
        }

        r.Shell.Engine.World.Spawn(r.Template, Near, Quaternion.Identity);
        r.Frames(1);
        r.Game.SpwanCar("4827");
        Assert.Equal(far, r.Game.spawnCar!.Transform.Position);
    }
}
