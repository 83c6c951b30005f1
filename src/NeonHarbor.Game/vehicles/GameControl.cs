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
    public static GameControl? manager;
    public static float accelFwd;
    public static float accelBack;
    public static float steerAmount;
    public static bool shift;
    public static bool brake;
    public static bool driving;
    public static bool jump;

    public object? lensFlare;
    public object? reverselensFlare;
    public ControlMode controlMode = ControlMode.simple;
    public GameObject? getInVehicle;
    public GameObject? playerTPSCamera;
    public GameObject? cameraVehicle;
    public GameObject? player;
    public VehicleCamera? vehicleCamera;
    public float drivingTimer;

    bool IDrivingBridge.Driving => driving;

    bool IDrivingBridge.HoldingOff => drivingTimer > 0f;

    bool IDrivingBridge.TouchControls => controlMode == ControlMode.touch;

    float IDrivingBridge.AccelForward => accelFwd;

    float IDrivingBridge.AccelBack => accelBack;

    float IDrivingBridge.Steer => steerAmount;

    bool IDrivingBridge.HandBrake => brake;

    bool IDrivingBridge.Shift => shift;

    GameObject? IDrivingBridge.Player => player;

    GameObject? IDrivingBridge.GetInButton => getInVehicle;

    VehicleCamera? IDrivingBridge.Camera => vehicleCamera;

    bool IDrivingBridge.TakeJump()
    {
        var asked = jump;
        jump = false;
        return asked;
    }

    protected override void OnWake()
    {
        manager = this;
        VehicleInput.bridge = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(VehicleInput.bridge, this))
        {
            VehicleInput.bridge = null;
        }
    }

    protected override void OnStart() => vehicleCamera = TrafficController.instance?.vehicleCamera;

    protected override void OnFrame()
    {
        if (drivingTimer > 0f)
        {
            drivingTimer = MathF.Max(0f, drivingTimer - Clock.DeltaTime);
        }
    }

    public void VehicleAccelForward(float amount) => accelFwd = amount;

    public void VehicleAccelBack(float amount) => accelBack = amount;

    public void VehicleSteer(float amount) => steerAmount = amount;

    public void VehicleHandBrake(bool held) => brake = held;

    public void VehicleShift(bool held) => shift = held;

    public void Jumping() => jump = true;

    public void GetInVehicle()
    {
        playerTPSCamera?.GetChild(0)?.SetActive(false);
        SetVehicleCamera(true);
        if (drivingTimer == 0f)
        {
            driving = true;
            drivingTimer = 1f;
        }
    }

    public void GetOutVehicle()
    {
        StartSequence(CameraWait());
        if (drivingTimer == 0f)
        {
            driving = false;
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
}
