using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// Between the on-screen driving controls and the vehicles: the controls write plain values into
/// the static fields, the vehicles read them. Also switches to the vehicle camera on getting in and
/// glides the third-person camera back on getting out. Changes of <see cref="driving"/> are held
/// off for 1 s of game time after the previous one. The vehicle package sees it as its
/// <see cref="IDrivingBridge"/>.
/// </summary>
public sealed class GameControl : Component, IDrivingBridge
{
    public static GameControl? manager => World.Singleton<GameControl>();

    // The shared values belong to the game that runs, not to one scene: a reload keeps them.
    public static float accelFwd { get => Values.accelFwd; set => Values.accelFwd = value; }

    public static float accelBack { get => Values.accelBack; set => Values.accelBack = value; }

    public static float steerAmount { get => Values.steerAmount; set => Values.steerAmount = value; }

    public static bool shift { get => Values.shift; set => Values.shift = value; }

    public static bool brake { get => Values.brake; set => Values.brake = value; }

    public static bool driving { get => Values.driving; set => Values.driving = value; }

    public static bool jump { get => Values.jump; set => Values.jump = value; }

    public object? lensFlare;
    public object? reverselensFlare;
    public ControlMode controlMode = ControlMode.simple;
    public GameObject? getInVehicle;
    public GameObject? playerTPSCamera;
    public GameObject? cameraVehicle;
    public GameObject? player;
    public VehicleCamera? vehicleCamera;
    public float drivingTimer;

    /// <summary>Set while a pause or a menu has the player's hands: the vehicles ignore the keys.</summary>
    public bool inputLocked;

    bool IDrivingBridge.Driving => Mine.driving;

    bool IDrivingBridge.HoldingOff => drivingTimer > 0f;

    bool IDrivingBridge.InputLocked => inputLocked;

    bool IDrivingBridge.TouchControls => controlMode == ControlMode.touch;

    float IDrivingBridge.AccelForward => Mine.accelFwd;

    float IDrivingBridge.AccelBack => Mine.accelBack;

    float IDrivingBridge.Steer => Mine.steerAmount;

    bool IDrivingBridge.HandBrake => Mine.brake;

    bool IDrivingBridge.Shift => Mine.shift;

    GameObject? IDrivingBridge.Player => player;

    GameObject? IDrivingBridge.GetInButton => getInVehicle;

    VehicleCamera? IDrivingBridge.Camera => vehicleCamera;

    bool IDrivingBridge.TakeJump()
    {
        var asked = Mine.jump;
        Mine.jump = false;
        return asked;
    }

    private DriveValues Mine => World.State<DriveValues>();

    // Outside a running game (nothing to drive) a write goes nowhere and a read sees the start values.
    private static DriveValues Values => World.Current?.State<DriveValues>() ?? new DriveValues();

    protected override void OnWake()
    {
        // A new bridge means a new scene with the player on foot: values left by the last scene
        // (a death or a restart at the wheel) would keep him "driving" and no car would take him.
        World.State<DriveValues>().Clear();
        World.Publish(this);
        World.Publish<IDrivingBridge>(this);
    }

    protected override void OnStart() => vehicleCamera = TrafficController.instance?.vehicleCamera;

    protected override void OnFrame()
    {
        if (drivingTimer > 0f)
        {
            drivingTimer = MathF.Max(0f, drivingTimer - Clock.DeltaTime);
        }
    }

    public void VehicleAccelForward(float amount) => Mine.accelFwd = amount;

    public void VehicleAccelBack(float amount) => Mine.accelBack = amount;

    public void VehicleSteer(float amount) => Mine.steerAmount = amount;

    public void VehicleHandBrake(bool held) => Mine.brake = held;

    public void VehicleShift(bool held) => Mine.shift = held;

    public void Jumping() => Mine.jump = true;

    public void GetInVehicle()
    {
        playerTPSCamera?.GetChild(0)?.SetActive(false);
        SetVehicleCamera(true);
        if (drivingTimer == 0f)
        {
            Mine.driving = true;
            drivingTimer = 1f;
        }
    }

    public void GetOutVehicle()
    {
        StartSequence(CameraWait());
        if (drivingTimer == 0f)
        {
            Mine.driving = false;
            drivingTimer = 1f;
        }
    }

    public void CameraSwitch()
    {
        if (vehicleCamera is null)
        {
            return;
        }

        vehicleCamera.viewIndex++;
        if (vehicleCamera.viewIndex > vehicleCamera.extraViews.Count)
        {
            vehicleCamera.viewIndex = 0;
        }
    }

    private void SetVehicleCamera(bool on)
    {
        var cam = cameraVehicle?.GetComponent<Camera>();
        if (cam is not null)
        {
            cam.Enabled = on;
        }
    }

    private IEnumerator<Wait> CameraWait()
    {
        yield return Wait.ForSeconds(1f);
        SetVehicleCamera(false);
        if (playerTPSCamera is not null && cameraVehicle is not null)
        {
            StartSequence(SmoothCameraSwitch(playerTPSCamera, cameraVehicle));
        }

        playerTPSCamera?.GetChild(0)?.SetActive(true);
    }

    private IEnumerator<Wait> SmoothCameraSwitch(GameObject rig, GameObject vehicleCam)
    {
        const float duration = 0.5f;
        var start = vehicleCam.Transform.Position;
        var end = rig.Transform.Position;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Clock.DeltaTime;
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            rig.Transform.Position = start + ((end - start) * t);
            yield return Wait.NextFrame;
        }

        rig.Transform.Position = end;
    }

    /// <summary>The values the on-screen controls write and the vehicles read, one set for the whole game.</summary>
    private sealed class DriveValues
    {
        public float accelFwd;
        public float accelBack;
        public float steerAmount;
        public bool shift;
        public bool brake;
        public bool driving;
        public bool jump;

        public void Clear()
        {
            accelFwd = accelBack = steerAmount = 0f;
            shift = brake = driving = jump = false;
        }
    }
}
