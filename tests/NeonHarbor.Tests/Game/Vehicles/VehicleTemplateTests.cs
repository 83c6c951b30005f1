/*
 * Checks the catalogue of vehicle templates: unique names, the components and links a vehicle
 * needs, limits on drawn shapes, and the order of speeds and weights. Names feeds template names
 * to the theories, which fetch the template again with VehicleStage.Template. The templates are
 * inspected without being changed; only the check on copied parts starts a stage and spawns one.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Game.Vehicles.Designs;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Helicopter;
using NeonHarbor.Kits.Vehicles;
using NeonHarbor.Tests.Kits.Vehicles;

namespace NeonHarbor.Tests.Game.Vehicles;

/// <summary>Every vehicle the phone codes call: there, whole, driveable by the player and the AI, cheap to draw and tuned for its kind.</summary>
public sealed class VehicleTemplateTests
{
    /// <summary>
    /// Hands out names instead of template objects, so a failing case shows which vehicle it was. A
    /// vehicle added to VehicleTemplates.All is covered without touching the tests.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var t in VehicleTemplates.All())
        {
            names.Add(t.Name);
        }

        return names;
    }

    [Fact]
    public void The_lists_hold_every_kind_the_codes_call_each_under_its_own_name()
    {
        // Cars may grow beyond 18, but the other lists are held to exact counts, so adding to one
        // of them means changing its number here.
        Assert.True(VehicleTemplates.Cars.Count >= 18);
        Assert.Equal(5, VehicleTemplates.Bikes.Count);
        Assert.Equal(2, VehicleTemplates.Tractors.Count);
        Assert.Single(VehicleTemplates.Helicopters);
        Assert.Equal(4, VehicleTemplates.OtherVehicles.Count);
        var names = new HashSet<string>();
        foreach (var t in VehicleTemplates.All())
        {
            // Add returns false for a name already in the set. Names must be unique because the
            // other tests look templates up by name alone.
            Assert.True(names.Add(t.Name), $"two templates are called {t.Name}");
            Assert.True(t.IsTemplate);
        }

        Assert.Contains(VehicleTemplates.Cars, t => t.Name == "Harbour Cab");
        // Inactive children are searched too, so the lights are found even when the template keeps
        // them switched off.
        Assert.NotNull(VehicleTemplates.PoliceCar.GetComponentInChildren<FlashingLights>(includeInactive: true));
    }

    /// <summary>
    /// Layer, tag, body and solid box are checked for every kind. Helicopters then take their own
    /// branch and return early, since they have neither a VehicleEntry nor a VehicleController; the
    /// rest must have both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Each_carries_what_later_work_switches_and_its_copies_own_their_parts(string name)
    {
        var t = VehicleStage.Template(name);
        AllLayered(t);
        Assert.Equal("Vehicle", t.Tag);
        Assert.NotNull(t.GetComponent<Rigidbody>());
        var box = t.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.False(box!.IsTrigger);
        var flies = VehicleTemplates.Helicopters.Contains(t);
        var entry = t.GetComponentInChildren<VehicleEntry>(includeInactive: true);
        var controller = t.GetComponent<VehicleController>();
        var ai = t.GetComponent<VehicleAI>();
        if (flies)
        {
            // Boarded through its own controls, never like a car.
            Assert.Null(entry);
            Assert.Null(controller);
            var heli = t.GetComponent<HelicopterController>()!;
            Assert.Same(t.FindChild("Rotor")!.Transform, heli.mainRotor);
            Assert.NotNull(heli.helicopterCamera!.GetComponent<Camera>());
            // The camera has to be off in the template, or every helicopter spawned from it would
            // bring an active camera into the scene.
            Assert.False(heli.helicopterCamera.ActiveSelf);
            Assert.NotNull(heli.exitPosition);
            Assert.NotNull(heli.rotorSound?.Clip);
            Assert.True(t.GetComponentInChildren<TriggerEvent>()!.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Same(t, t.GetComponent<UIGameController>()!.helicopterParent);
            return;
        }

        Assert.NotNull(entry);
        Assert.Same(t, entry!.vehicle);
        Assert.NotNull(entry.seat);
        Assert.True(entry.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
        var sound = t.GetComponent<VehicleSound>()!;
        Assert.All(new[] { sound.engine, sound.horn, sound.screech, sound.door }, s => Assert.NotNull(s?.Clip));

        Assert.NotNull(controller);
        // Works both ways: a bike must have a BikeController, and anything that is not in the bike
        // list must not.
        Assert.Equal(VehicleTemplates.Bikes.Contains(t), controller is BikeController);
        Assert.NotNull(ai);
        // The AI is present but off, so a fresh copy does not drive away until something enables
        // it.
        Assert.False(ai!.Enabled);
        Assert.InRange(controller!.wheelAnchors.Length, 2, 6);
        // Anchors and pivots are parallel arrays, one pivot for each anchor, so their lengths have
        // to agree.
        Assert.Equal(controller.wheelAnchors.Length, controller.wheelPivots.Length);

        // A copy's wheels are its own, not the template's.
        using var stage = VehicleStage.Start(bridge: false);
        var copy = stage.World.Spawn(t);
        var copied = copy.GetComponent<VehicleController>()!;
        foreach (var pivot in copied.wheelPivots)
        {
            Assert.True(IsUnder(pivot!, copy), $"a wheel of the copy of {name} is not part of it");
        }

        // The entry's link must have moved to the copy as well; if it still pointed at the
        // template, getting in would act on the wrong object.
        Assert.Same(copy, copy.GetComponentInChildren<VehicleEntry>()!.vehicle);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_is_a_few_shapes_with_glowing_lamps_and_unlit_glass(string name)
    {
        var t = VehicleStage.Template(name);
        var shapes = new List<ShapeRenderer>();
        t.GetComponentsInChildren(shapes, includeInactive: true);
        // Counted as drawn up close; the stand-ins for further out are off.
        shapes.RemoveAll(s => !s.Enabled);
        // The police and gangster cars are named on their own so that they get the tighter limit
        // of 25 shapes along with the cars in the list; larger kinds may have 30.
        var small = VehicleTemplates.Cars.Contains(t) || t == VehicleTemplates.PoliceCar || t == VehicleTemplates.GangsterCar;
        Assert.InRange(shapes.Count, 8, small ? 25 : 30);
        Assert.Contains(shapes, s => s.Emissive);
        // Bikes and the last entry of OtherVehicles are excused from having glass. The last one is
        // picked by position, so a new vehicle appended to that list would take over the
        // exemption.
        if (!VehicleTemplates.Bikes.Contains(t) && !VehicleTemplates.OtherVehicles[^1].Equals(t))
        {
            // Glass is recognised by colour: not glowing, more blue than red, and red below 40.
            // Red 20 with blue 50 counts, red 60 with blue 90 does not.
            Assert.Contains(shapes, s => !s.Emissive && s.Color.B > s.Color.R && s.Color.R < 40);
        }
    }

    /// <summary>
    /// Two cars are alike when body colour, width and length agree to two decimals. Height is not
    /// part of the key, so a car that differs only in height still fails.
    /// </summary>
    [Fact]
    public void No_two_cars_look_alike()
    {
        var seen = new Dictionary<string, string>();
        foreach (var t in VehicleTemplates.Cars)
        {
            var body = t.FindChild("Body")!.GetComponent<ShapeRenderer>()!;
            var key = $"{body.Color} {body.Size.X:F2} {body.Size.Z:F2}";
            Assert.False(seen.TryGetValue(key, out var twin), $"{t.Name} looks like {twin}");
            seen[key] = t.Name;
        }
    }

    /// <summary>
    /// Strictly greater, so equal speeds fail. Some pairs form a chain: Velocity GT above Harbour
    /// Saloon, above Courier, above Field Tractor.
    /// </summary>
    [Theory]
    [InlineData("Stinger", "Pico")]
    [InlineData("Velocity GT", "Harbour Saloon")]
    [InlineData("Harbour Saloon", "Courier")]
    [InlineData("Police Cruiser", "Harbour Saloon")]
    [InlineData("Sport Bike", "Scooter")]
    [InlineData("Courier", "Field Tractor")]
    [InlineData("Go-Kart", "Loader Tractor")]
    public void Faster_kinds_have_the_higher_top_speed(string faster, string slower) =>
        Assert.True(Top(faster) > Top(slower), $"{faster} {Top(faster)} km/h, {slower} {Top(slower)} km/h");

    [Theory]
    [InlineData("City Bus", "Courier")]
    [InlineData("Courier", "Harbour Saloon")]
    [InlineData("Harbour Saloon", "Pico")]
    [InlineData("Pico", "Sport Bike")]
    [InlineData("Field Tractor", "Summit")]
    [InlineData("Fire Engine", "Ambulance")]
    public void Heavier_kinds_weigh_more(string heavier, string lighter) =>
        Assert.True(Mass(heavier) > Mass(lighter), $"{heavier} {Mass(heavier)} kg, {lighter} {Mass(lighter)} kg");

    /// <summary>
    /// Needs a VehicleController, so a helicopter cannot be used in the speed pairs.
    /// </summary>
    private static float Top(string name) => VehicleStage.Template(name).GetComponent<VehicleController>()!.topSpeed;

    private static float Mass(string name) => VehicleStage.Template(name).GetComponent<Rigidbody>()!.Mass;

    /// <summary>
    /// Goes down the whole tree, because a child part does not have to share its parent's layer.
    /// The message gives the path of the first part that is wrong.
    /// </summary>
    private static void AllLayered(GameObject o)
    {
        Assert.True(o.Layer == Layers.Vehicle, $"{o.Path} is on layer {Layers.LayerToName(o.Layer)}");
        foreach (var child in o.Children)
        {
            AllLayered(child);
        }
    }

    /// <summary>
    /// Climbs from the object itself, so the root counts as being under itself. Reaching the top
    /// without meeting the root gives false, as for a wheel that still belongs to the template.
    /// </summary>
    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }
}
