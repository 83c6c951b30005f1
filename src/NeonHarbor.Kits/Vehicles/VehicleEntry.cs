using System.Numerics;
using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Input;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// The trigger box around a vehicle that lets the player in. While the player (tag "Player")
/// stands in it on foot, the get-in button shows and this entry is the <see cref="Candidate"/>;
/// F, the North button or the on-screen button gets in: the player's own components (but those
/// marked <see cref="IStaysOnWhileDriving"/>) and body are switched off, he sits on the <see cref="seat"/>, the vehicle camera follows the vehicle and its
/// controller takes the player's input. The same controls get him out beside the driver's door, or
/// at the first free spot round the vehicle. Both wait out the driving bridge's hold-off (<see cref="IDrivingBridge.HoldingOff"/>).
/// </summary>
public sealed class VehicleEntry : Component
{
    private const float PlayerRadius = 0.35f;

    private static readonly int BlockingMask = Layers.AllLayers
        & ~((1 << Layers.Trigger) | (1 << Layers.IgnoreRaycast) | (1 << Layers.Player) | (1 << Layers.UI) | (1 << Layers.CameraObstacle));

    /// <summary>The vehicle's root object (the one with the rigid body).</summary>
    public GameObject? vehicle;

    /// <summary>Where the player sits while driving; the vehicle itself when not set.</summary>
    public GameObject? seat;

    /// <summary>Where the player steps out, beside the driver's door, in the vehicle's axes (driver sits on the left).</summary>
    public Vector3 driverDoor = new(-1.6f, 0f, 0.2f);

    // The player's state while he sits in the vehicle, put back as it was when he gets out.
    private readonly List<Component> parked = [];
    private readonly List<GameObject> hidden = [];
    private readonly List<Collider> colliderScratch = [];
    private GameObject? rider;
    private GameObject? riderParent;

    /// <summary>The entry the player stands in on foot, if any.</summary>
    public static VehicleEntry? Candidate => World.Current?.State<Seats>().candidate is { IsAlive: true } c ? c : null;

    /// <summary>The entry of the vehicle the player sits in, if any.</summary>
    public static VehicleEntry? Occupied => World.Current?.State<Seats>().occupied is { IsAlive: true } c ? c : null;

    /// <summary>The player is in this vehicle.</summary>
    public bool IsOccupied => ReferenceEquals(Occupied, this);

    private GameObject Vehicle => vehicle ?? GameObject;

    private Seats Shared => World.State<Seats>();

    /// <summary>Gets out of the vehicle the player is in, or into the one he stands beside.</summary>
    public static bool Toggle()
    {
        if (Occupied is { } inside)
        {
            return inside.GetOut();
        }

        return Candidate?.GetIn() ?? false;
    }

    /// <summary>Puts the player in the driver's seat; false during the hold-off or with no player about.</summary>
    public bool GetIn()
    {
        var bridge = VehicleInput.bridge;
        if (Occupied is not null || bridge is null || bridge.HoldingOff || bridge.Driving)
        {
            return false;
        }

        var player = FindPlayer();
        if (player is null)
        {
            return false;
        }

        Park(player);
        player.SetParent(seat ?? Vehicle, keepWorld: false);
        player.Transform.LocalPosition = Vector3.Zero;
        player.Transform.LocalRotation = Quaternion.Identity;
        rider = player;
        Shared.occupied = this;
        Shared.candidate = null;
        bridge.GetInButton?.SetActive(false);

        bridge.GetInVehicle();
        var cam = bridge.Camera ?? TrafficController.instance?.vehicleCamera;
        if (cam is not null)
        {
            cam.target = Vehicle;
        }

        if (Vehicle.GetComponent<VehicleAI>() is { } ai)
        {
            ai.Enabled = false;
        }

        if (Vehicle.GetComponent<VehicleController>() is { } car)
        {
            car.ReleaseControls();
            car.isPlayerDriving = true;
        }

        TrafficController.instance?.TakeOutOfTraffic(Vehicle);
        Vehicle.GetComponent<VehicleSound>()?.PlayDoor();
        return true;
    }

    /// <summary>Puts the player back on his feet beside the vehicle; false during the hold-off.</summary>
    public bool GetOut()
    {
        var bridge = VehicleInput.bridge;
        if (!IsOccupied || bridge is null || bridge.HoldingOff || !GameObject.Alive(rider))
        {
            return false;
        }

        var spot = FindExitSpot();
        var player = rider!;
        player.SetParent(GameObject.Alive(riderParent) ? riderParent : null, keepWorld: true);
        player.Transform.Position = spot;
        var fwd = Vehicle.Transform.Forward;
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        player.Transform.Rotation = flat.LengthSquared() > 1e-4f ? MathUtil.LookRotation(flat, Vector3.UnitY) : Quaternion.Identity;
        Unpark();
        Shared.occupied = null;
        rider = null;

        if (Vehicle.GetComponent<VehicleController>() is { } car)
        {
            car.isPlayerDriving = false;
            car.ReleaseControls();
        }

        bridge.GetOutVehicle();
        Vehicle.GetComponent<VehicleSound>()?.PlayDoor();
        return true;
    }

    /// <summary>Where the player would step out now: beside the driver's door, else the first free spot round the vehicle.</summary>
    public Vector3 FindExitSpot()
    {
        var box = VehicleBody.Box(Vehicle);
        var half = box is null ? new Vector3(1f, 0.8f, 2.2f) : box.Size * 0.5f;
        var side = MathF.Max(MathF.Abs(driverDoor.X), half.X + PlayerRadius + 0.35f);
        var end = half.Z + PlayerRadius + 0.5f;
        Span<Vector3> spots =
        [
            new(-side, 0f, driverDoor.Z),
            new(side, 0f, driverDoor.Z),
            new(-side, 0f, -half.Z * 0.7f),
            new(side, 0f, -half.Z * 0.7f),
            new(0f, 0f, -end),
            new(0f, 0f, end),
        ];
        var t = Vehicle.Transform;
        foreach (var local in spots)
        {
            var p = t.TransformPoint(local);
            if (Standable(p, out var ground))
            {
                return ground;
            }
        }

        // Boxed in on every side: out through the roof.
        var top = box is null ? 2f : box.Center.Y + half.Y + 0.1f;
        return t.TransformPoint(new Vector3(0f, top, 0f));
    }

    protected override void OnFrame()
    {
        var me = ReferenceEquals(Candidate, this) || IsOccupied;
        if (!me)
        {
            return;
        }

        var input = World.Input;
        if (VehicleInput.bridge is { InputLocked: true })
        {
            return;
        }

        if (input.WasKeyPressed(Key.F) || input.WasPadPressed(GamepadButton.North))
        {
            if (IsOccupied)
            {
                GetOut();
            }
            else
            {
                GetIn();
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Trigger reports come to disabled components too; a vehicle that cannot be taken yet (one a
        // police car still carries) must not offer itself.
        if (Enabled && Occupied is null && IsPlayer(other))
        {
            Shared.candidate = this;
            VehicleInput.bridge?.GetInButton?.SetActive(true);
        }
    }

    /// <summary>A vehicle switched on for the player while he already stands beside it (a released police car) offers itself now.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (Enabled && Occupied is null && Shared.candidate is null && IsPlayer(other))
        {
            Shared.candidate = this;
            VehicleInput.bridge?.GetInButton?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ReferenceEquals(Shared.candidate, this) && IsPlayer(other))
        {
            Shared.candidate = null;
            VehicleInput.bridge?.GetInButton?.SetActive(false);
        }
    }

    protected override void OnDisabled()
    {
        if (ReferenceEquals(Shared.candidate, this))
        {
            Shared.candidate = null;
            VehicleInput.bridge?.GetInButton?.SetActive(false);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Shared.occupied, this))
        {
            Shared.occupied = null;
        }
    }

    private static bool IsPlayer(Collider other) => PlayerRoot(other.AttachedRigidbody?.GameObject ?? other.GameObject) is not null;

    private static GameObject? PlayerRoot(GameObject? o)
    {
        for (; o is not null; o = o.Parent)
        {
            if (o.Tag == "Player")
            {
                return o;
            }
        }

        return null;
    }

    private GameObject? FindPlayer()
    {
        var named = VehicleInput.bridge?.Player ?? TrafficController.instance?.player;
        return GameObject.Alive(named) && named!.ActiveInHierarchy ? named : World.FindWithTag("Player");
    }

    /// <summary>Switches the player's own components and colliders off and hides his body, remembering what was on.</summary>
    private void Park(GameObject player)
    {
        parked.Clear();
        hidden.Clear();
        riderParent = player.Parent;
        foreach (var c in player.Components)
        {
            if (c.Enabled && c.IsAlive && c is not IStaysOnWhileDriving)
            {
                c.Enabled = false;
                parked.Add(c);
            }
        }

        colliderScratch.Clear();
        player.GetComponentsInChildren(colliderScratch);
        foreach (var c in colliderScratch)
        {
            if (c.Enabled && c.GameObject != player)
            {
                c.Enabled = false;
                parked.Add(c);
            }
        }

        colliderScratch.Clear();
        foreach (var child in player.Children)
        {
            // A camera rig riding on the player stays; the rest is his body.
            if (child.ActiveSelf && child.GetComponentInChildren<Engine.Rendering.Camera>(includeInactive: true) is null)
            {
                child.SetActive(false);
                hidden.Add(child);
            }
        }
    }

    private void Unpark()
    {
        foreach (var o in hidden)
        {
            if (o.IsAlive)
            {
                o.SetActive(true);
            }
        }

        foreach (var c in parked)
        {
            if (c.IsAlive)
            {
                c.Enabled = true;
                if (c is Rigidbody body)
                {
                    body.Velocity = Vector3.Zero;
                    body.AngularVelocity = Vector3.Zero;
                }
            }
        }

        parked.Clear();
        hidden.Clear();
    }

    private bool Standable(Vector3 p, out Vector3 ground)
    {
        ground = p;
        var physics = World.Physics;
        if (!physics.Raycast(p + (Vector3.UnitY * 2f), -Vector3.UnitY, out var hit, 4f, VehicleController.WheelMask))
        {
            return false;
        }

        ground = hit.Point + (Vector3.UnitY * 0.02f);
        var low = ground + (Vector3.UnitY * (PlayerRadius + 0.12f));
        var high = ground + (Vector3.UnitY * 1.45f);
        return !physics.CheckSphere(low, PlayerRadius, BlockingMask) && !physics.CheckSphere(high, PlayerRadius, BlockingMask);
    }

    /// <summary>The entries the player stands in and sits in, one pair for the whole game.</summary>
    private sealed class Seats
    {
        public VehicleEntry? candidate;
        public VehicleEntry? occupied;
    }
}
