using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.AI;

/// <summary>
/// The gang car sent for every gangster killed (<see cref="PursuitCar"/>): it keeps the stopping
/// distance configured on its agent, drops the director's <see cref="AIManager.GangsterAi_Character"/>
/// and hands over the one vehicle it carries, if any.
/// </summary>
public sealed class Gangstergroup : PursuitCar
{
    public GameObject? car;
    public VehicleController? vc;
    public VehicleAI? av;
    public VehicleEntry? cc;
    public DestroyGameObject? dg;
    public GameObject? colliderBody;
    public Rigidbody? rb;

    public Gangstergroup()
        : base("Gangstergroup")
    {
    }

    protected override string HaltLine => "Gangster AI  instantiated";

    /// <summary>Switches the carried vehicle's parts on (or off); its body becomes dynamic either way.</summary>
    public void EnableDisableCarComponents(bool isActive)
    {
        if (vc is not null)
        {
            vc.Enabled = isActive;
        }

        if (av is not null)
        {
            av.Enabled = isActive;
        }

        if (cc is not null)
        {
            cc.Enabled = isActive;
        }

        if (dg is not null)
        {
            dg.Enabled = isActive;
        }

        colliderBody?.SetActive(isActive);
        if (rb is not null)
        {
            rb.IsKinematic = false;
        }
    }

    protected override GameObject?[] Squad(AIManager director) => director.GangsterAi_Character;

    protected override void ReleaseVehicles()
    {
        car?.SetParent(null, keepWorld: true);
        EnableDisableCarComponents(true);
        if (car is { IsAlive: true } vehicle)
        {
            HandOver(vehicle, av);
        }
    }
}
