using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The phone's vehicle codes: the table of the 31 codes, a call placed by the dialler (2 s of the
/// character on the phone, then the code's effect) and the spawning of the called vehicle at a
/// clear spawn point near the player. The call runs here rather than on the dialler, so closing the
/// phone or switching its section never loses an accepted call.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Game seconds from an accepted call to the vehicle.</summary>
    public const float CallDelay = 2f;

    /// <summary>The clear-police code.</summary>
    public const string ClearPoliceCode = "5016";

    /// <summary>Clear spawn points the draw chooses among, and how much further than the nearest clear one they may lie (metres).</summary>
    private const int SpotChoices = 3;
    private const float SpotSpread = 40f;

    // Everything a vehicle must not be put into: buildings, other vehicles, people, street furniture.
    private static readonly int BlockingMask = Layers.AllLayers
        & ~((1 << Layers.Ground) | (1 << Layers.Trigger) | (1 << Layers.IgnoreRaycast) | (1 << Layers.UI) | (1 << Layers.Water) | (1 << Layers.CameraObstacle));

    /// <summary>The codes in table order: 18 cars, 5 bikes, 2 tractors, the helicopter, 4 other vehicles, then the clear-police code.</summary>
    internal static readonly (string Code, VehicleList List, int Index)[] CodeTable =
    [
        ("4905", VehicleList.Cars, 0), ("6059", VehicleList.Cars, 1), ("8127", VehicleList.Cars, 2),
        ("2394", VehicleList.Cars, 3), ("3405", VehicleList.Cars, 4), ("4561", VehicleList.Cars, 5),
        ("7849", VehicleList.Cars, 6), ("9016", VehicleList.Cars, 7), ("2471", VehicleList.Cars, 8),
        ("9450", VehicleList.Cars, 9), ("8349", VehicleList.Cars, 10), ("9238", VehicleList.Cars, 11),
        ("5627", VehicleList.Cars, 12), ("3794", VehicleList.Cars, 13), ("4827", VehicleList.Cars, 14),
        ("6783", VehicleList.Cars, 15), ("8905", VehicleList.Cars, 16), ("4783", VehicleList.Cars, 17),
        ("7238", VehicleList.Bikes, 0), ("7016", VehicleList.Bikes, 1), ("5894", VehicleList.Bikes, 2),
        ("9572", VehicleList.Bikes, 3), ("2683", VehicleList.Bikes, 4),
        ("2561", VehicleList.Tractors, 0), ("3672", VehicleList.Tractors, 1),
        ("6127", VehicleList.Helicopter, 0),
        ("5139", VehicleList.OtherVehicles, 0), ("6704", VehicleList.OtherVehicles, 1),
        ("7350", VehicleList.OtherVehicles, 2), ("8416", VehicleList.OtherVehicles, 3),
        (ClearPoliceCode, VehicleList.None, -1),
    ];

    private readonly List<Collider> spotScratch = [];
    private readonly List<int> candidateScratch = [];
    private float[] distanceScratch = [];
    private int[] orderScratch = [];

    /// <summary>Accepted calls still waiting for their 2 s; the phone-call pose lasts until the last one ends.</summary>
    public int pendingCalls;

    /// <summary>The five template lists a code can name.</summary>
    internal enum VehicleList
    {
        None,
        Cars,
        Bikes,
        Tractors,
        Helicopter,
        OtherVehicles,
    }

    /// <summary>True when the text is exactly one of the 31 codes.</summary>
    public static bool IsKnownCode(string code) => Row(code) >= 0;

    /// <summary>
    /// Applies a code at once: a vehicle at a clear spawn point near the player (remembered in
    /// <see cref="spawnCar"/>), or the police cleared away. A spawn point is drawn for every code,
    /// known or not, so a run is the same every time whatever was dialled.
    /// </summary>
    public void SpwanCar(string code) => Apply(code);

    /// <summary>
    /// The dialler's accepted call: the character talks on the phone, and 2 s of game time later
    /// the dialler is emptied, the code applied and the phone put away, if it is still out from when
    /// the call was made. Calls made while one waits each bring their own vehicle.
    /// </summary>
    public void PlaceCall(Keypad? keypad, string code)
    {
        pendingCalls++;
        SetCallPose(true);
        var ui = UIManager.instance;
        var openedAt = ui is { isEnable: true } ? ui.phoneOpenings : -1;
        StartSequence(WaitToSpawnVehicle(keypad, code, openedAt));
    }

    private IEnumerator<Wait> WaitToSpawnVehicle(Keypad? keypad, string code, int openedAt)
    {
        yield return Wait.ForSeconds(CallDelay);
        if (keypad is { IsAlive: true })
        {
            keypad.ClearAll();
        }

        var answered = Apply(code);
        pendingCalls--;
        if (answered)
        {
            PutPhoneAway(keypad, openedAt);
        }

        if (pendingCalls <= 0)
        {
            pendingCalls = 0;
            SetCallPose(false);
        }
    }

    /// <summary>The phone goes away through its toggle, only if it has stayed out since the call was made.</summary>
    private static void PutPhoneAway(Keypad? keypad, int openedAt)
    {
        if (UIManager.instance is { } ui)
        {
            if (ui.isEnable && ui.phoneOpenings == openedAt)
            {
                ui.ClosePhone();
            }

            return;
        }

        keypad?.phonePanel?.SetActive(false);
    }

    /// <summary>The code's effect; false when nothing answered (no clear spot, no template).</summary>
    private bool Apply(string code)
    {
        var draw = spawnPos.Count > 0 ? World.Random.Range(0, spawnPos.Count) : -1;
        var row = Row(code);
        if (row < 0)
        {
            return false;
        }

        var (_, list, index) = CodeTable[row];
        if (list == VehicleList.None)
        {
            LeaveMeAlone_Cheat();
            return true;
        }

        var templates = Templates(list);
        if (index >= templates.Count || templates[index] is not { IsAlive: true } template)
        {
            WarnOnce("vehicle " + code, $"no vehicle template for code {code} ({list} {index}); the call is not answered");
            Keypad.instance?.NotResponding();
            return false;
        }

        var spot = FindSpot(template, draw);
        if (spot is null)
        {
            World.Log.Warning($"No clear spawn point for {template.Name} (code {code}); the call is not answered");
            Keypad.instance?.NotResponding();
            return false;
        }

        var t = spot.Transform;
        var car = World.Spawn(template, t.Position, t.Rotation);
        car.Name = template.Name;
        spawnCar = car;
        return true;
    }

    /// <summary>
    /// A spawn point where the vehicle's box is clear, close to the player: the points are tried
    /// nearest first, and the draw picks one of the first few clear ones that lie about as near as
    /// the nearest (so the vehicle arrives where the player can walk to it, not always at the same
    /// spot). Further points are tried only when the near ones are all taken.
    /// </summary>
    private GameObject? FindSpot(GameObject template, int draw)
    {
        if (draw < 0)
        {
            WarnOnce(nameof(spawnPos), "there are no spawn points (GameManager.spawnPos); calls are not answered");
            return null;
        }

        var box = template.GetComponent<BoxCollider>();
        var centre = box?.Center ?? new Vector3(0f, 0.8f, 0f);

        // A little room all round, so the called vehicle never touches what stands beside it.
        var half = ((box?.Size ?? new Vector3(2f, 1.6f, 4.5f)) * 0.5f) + new Vector3(0.3f, 0f, 0.3f);
        var around = player is { IsAlive: true } p ? p.Transform.Position : Vector3.Zero;
        var n = 0;
        if (distanceScratch.Length < spawnPos.Count)
        {
            distanceScratch = new float[spawnPos.Count];
            orderScratch = new int[spawnPos.Count];
        }

        for (var i = 0; i < spawnPos.Count; i++)
        {
            if (spawnPos[i] is { IsAlive: true } s)
            {
                distanceScratch[n] = Vector3.Distance(around, s.Transform.Position);
                orderScratch[n++] = i;
            }
        }

        Array.Sort(distanceScratch, orderScratch, 0, n);
        candidateScratch.Clear();
        var nearest = -1f;
        for (var k = 0; k < n && candidateScratch.Count < SpotChoices; k++)
        {
            if (nearest >= 0f && distanceScratch[k] > nearest + SpotSpread)
            {
                break;
            }

            if (IsClear(spawnPos[orderScratch[k]]!.Transform, centre, half))
            {
                nearest = nearest < 0f ? distanceScratch[k] : nearest;
                candidateScratch.Add(orderScratch[k]);
            }
        }

        return candidateScratch.Count == 0 ? null : spawnPos[candidateScratch[(int)((long)draw * candidateScratch.Count / spawnPos.Count)]];
    }

    private bool IsClear(Transform spot, Vector3 centre, Vector3 half)
    {
        // Lifted clear of the road surface the wheels will stand on.
        var lift = new Vector3(0f, 0.15f, 0f);
        var world = spot.Position + Vector3.Transform(centre + lift, spot.Rotation);
        return World.Physics.OverlapBox(world, half, spot.Rotation, spotScratch, BlockingMask) == 0;
    }

    private List<GameObject?> Templates(VehicleList list) => list switch
    {
        VehicleList.Cars => cars,
        VehicleList.Bikes => bikes,
        VehicleList.Tractors => tractors,
        VehicleList.Helicopter => helicopter,
        _ => otherVehicles,
    };

    private static int Row(string? code)
    {
        if (code is not { Length: 4 })
        {
            return -1;
        }

        for (var i = 0; i < CodeTable.Length; i++)
        {
            if (string.Equals(CodeTable[i].Code, code, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void SetCallPose(bool on)
    {
        if (playerAnimator is { IsAlive: true, Controller: { } c } && c.HasParameter(CharacterAnimation.PhoneCall))
        {
            playerAnimator.SetBool(CharacterAnimation.PhoneCall, on);
        }
        else
        {
            WarnOnce(nameof(playerAnimator), "the player's animator (GameManager.playerAnimator) is not set; calls are made without the pose");
        }
    }
}
