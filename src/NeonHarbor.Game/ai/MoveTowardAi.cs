using System.Globalization;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.AI;

/// <summary>
/// The police car sent at three stars (<see cref="PursuitCar"/>): it stops 10, 20 or 30 m from the
/// player for the first, second or third car sent since the last clearing (the agent's own
/// stopping distance otherwise), drops the director's <see cref="AIManager.carPoliceAI"/> and hands
/// over the vehicles it carries (<see cref="car"/>, with their parts in the parallel arrays).
/// </summary>
public sealed class MoveTowardAi : PursuitCar
{
    public GameObject?[] car = [];
    public VehicleController?[] vc = [];
    public VehicleAI?[] av = [];
    public VehicleEntry?[] cc = [];
    public DestroyGameObject?[] dg = [];
    public GameObject?[] colliderBody = [];
    public Rigidbody?[] rb = [];

    public MoveTowardAi()
        : base("MoveTowardAi")
    {
    }

    protected override string HaltLine => "Police AI  instantiated";

    /// <summary>Switches the carried vehicles' parts on (or off); their bodies become dynamic either way.</summary>
    public void EnableDisableCarComponents(bool isActive)
    {
        for (var i = 0; i < vc.Length; i++)
        {
            if (i >= av.Length || i >= cc.Length || i >= dg.Length || i >= colliderBody.Length || i >= rb.Length)
            {
                Warn("arrays", $"the vehicle arrays are shorter than vc ({vc.Length}); vehicle {i} and on are left as they are");
                return;
            }

            SetEnabled(vc[i], isActive);
            SetEnabled(av[i], isActive);
            SetEnabled(cc[i], isActive);
            SetEnabled(dg[i], isActive);
            colliderBody[i]?.SetActive(isActive);
            if (rb[i] is { } body)
            {
                body.IsKinematic = false;
            }
        }
    }

    protected override GameObject?[] Squad(AIManager director) => director.carPoliceAI;

    protected override void ChooseStoppingDistance()
    {
        var director = AIManager.instance;
        if (director is null)
        {
            World.Log.Warning("MoveTowardAi: there is no AIManager to say how many police cars were sent");
            return;
        }

        var stop = director.countPoliceCars switch
        {
            1 => 10f,
            2 => 20f,
            3 => 30f,
            _ => -1f,
        };
        if (stop > 0f)
        {
            agent!.StoppingDistance = stop;
            World.Log.Info("Count Police Stopping Distance " + agent.StoppingDistance.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void ReleaseVehicles()
    {
        foreach (var c in car)
        {
            c?.SetParent(null, keepWorld: true);
        }

        EnableDisableCarComponents(true);
        for (var i = 0; i < car.Length; i++)
        {
            if (car[i] is { IsAlive: true } vehicle)
            {
                HandOver(vehicle, i < av.Length ? av[i] : null);
            }
        }
    }

    private static void SetEnabled(Component? c, bool on)
    {
        if (c is not null)
        {
            c.Enabled = on;
        }
    }
}
