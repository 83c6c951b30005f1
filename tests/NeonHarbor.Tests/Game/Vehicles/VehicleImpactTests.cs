/*
 * Drives a car at a standing civilian and checks that a fast hit kills, that it is recorded as
 * vehicle damage, and that the car carries on.
 */
using System.Numerics;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Game.Characters;
using NeonHarbor.Kits.Character;
using NeonHarbor.Tests.Kits.Vehicles;

namespace NeonHarbor.Tests.Game.Vehicles;

public sealed class VehicleImpactTests
{
    [Theory]
    [InlineData(12f, 10f, true)]
    [InlineData(2f, 2.6f, false)]
    public void A_car_knocks_down_a_person_in_its_way_and_drives_on_instead_of_stopping_dead(float speed, float ahead, bool knockedDown)
    {
        // With contact between these layers off, the person cannot act as a wall that stops the
        // car.
        using var stage = VehicleStage.Start(bridge: false, build: s => s.World.Physics.IgnoreLayerCollision(Layers.Vehicle, Layers.AI));
        var car = stage.Vehicle("Harbour Saloon", Vector3.Zero);
        var person = stage.World.Spawn(CharacterTemplates.Civilian(1), new Vector3(0f, 0f, ahead), Quaternion.Identity).GetComponent<HealthController>()!;
        stage.Host.RunFrames(2);
        car.isPlayerDriving = true;
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, speed);

        // At 12 m/s this gives 1.5 s, at 2 m/s 6.5 s, so the slow car also has time to arrive.
        stage.Seconds(12f / MathF.Max(speed, 1f) + 0.5f);
        Assert.Equal(knockedDown, person.isDead);
        Assert.Equal(knockedDown ? DamageKind.Vehicle : DamageKind.Unknown, person.lastDamageKind);
        if (knockedDown)
        {
            Assert.True(car.Transform.Position.Z > ahead + 1f, $"the car stopped at z = {car.Transform.Position.Z:F1}");
        }
    }
}
