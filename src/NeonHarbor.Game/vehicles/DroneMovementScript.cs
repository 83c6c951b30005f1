using System.Numerics;
using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Kits.Character;
using NeonHarbor.Kits.DroneCamera;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// The jet pack's flight: the input stage turns keys, gamepad sticks, on-screen buttons or fed
/// values into eight command flags and eight analog values (DroneMovementScript.Input.cs), and the
/// flight model pushes the player's own rigid body with forces every physics step, limits and
/// brakes its speed, keeps a smoothed heading the body and the drone camera turn with, plays the
/// trick animations and raises the flight sound's pitch with speed (DroneMovementScript.Flight.cs
/// and DroneMovementScript.Tricks.cs). The component on the player is <see cref="DroneMovement"/>,
/// which calls all this from the engine; the jet pack manager enables it to fly and disables it
/// to land, and while it is disabled nothing here runs but the wake-up.
/// <para>
/// The tuning terms (<see cref="forceUpHover"/>, <see cref="forceDownHover"/>,
/// <see cref="sideMovementAmount"/>, <see cref="movementForwardSpeed"/>) are per kilogram of the
/// body: the jet pack climbs and flies the same for a light and a heavy wearer.
/// </para>
/// </summary>
public abstract partial class DroneMovementScript : Component, IDrone, IMovementOverride
{
    public const string SoundChildName = "drone_sound";

    // Hover forces are the weight, times one of these close variants of g: each rule keeps its own.
    public const float G0 = 9.81f;
    public const float G1 = 9.81f + 1e-5f;
    public const float G2 = 9.81f + 2e-5f;
    public const float G3 = 9.81f + 3e-5f;
    public const float G5 = 9.81f + 5e-5f;

    public Rigidbody? ourDrone;
    public float velocity;
    public float maxForwardSpeed = 10f;
    public float maxSidewaySpeed = 5f;
    public float slowDownTime = 0.95f;
    public float upForce;
    public float forceUpHover = 450f;
    public float forceDownHover = -200f;
    public float sideMovementAmount = 300f;
    public float movementForwardSpeed = 500f;
    public float rotationAmount = 2.5f;
    public float wantedYRotation;
    public float currentYRotation;
    public bool idle = true;
    public bool dash;
    public GameObject? dashparticles;
    public Animator? animatedGameObject;
    public AudioSource? droneSound;
    public float droneSoundAmplifier = 1f;

    /// <summary>Set by recording tools: input and speed limits run, but no flight force is applied.</summary>
    public bool FlightRecorderOverride;

    /// <summary>Writes a line for every rule that fires, every step (for tuning; off in play).</summary>
    public bool ShowDebug;

    /// <summary>Tuning presets (configuration only; the flight uses its own fields).</summary>
    public Profile?[] profiles = new Profile?[3];
    public int _profileIndex;

    /// <summary>The drone camera on the main camera, once found.</summary>
    public DroneFollowCamera? mainCamera;

    // Smoothing states: the heading's speed, and the braking velocity's rate of change.
    private float headingVelocity;
    private Vector3 brakeVelocity;

    // Animation parameter ids, looked up once (-1: the controller has no such parameter).
    private int idleId = -1;
    private int backId = -1;
    private int twirlLeftId = -1;
    private int twirlRightId = -1;
    private int leftPassageId = -1;
    private int rightPassageId = -1;

    float IDrone.Heading => currentYRotation;

    bool IDrone.IsFlying => IsActiveAndEnabled;

    bool IMovementOverride.TakesOverMovement => IsActiveAndEnabled;

    /// <summary>The main camera has picked this jet pack: its keyboard and gamepad input count.</summary>
    public bool IsPickedByCamera => mainCamera is { picked: true } cam && cam.pickedDrone == GameObject;

    public float HeadingVelocity => headingVelocity;

    /// <summary>Sets the target and the smoothed heading to 0.</summary>
    public void ResetDroneObjectRotation() => ResetDroneObjectRotation(0f);

    /// <summary>Sets the target and the smoothed heading to <paramref name="_startingYRotation"/> degrees.</summary>
    public void ResetDroneObjectRotation(float _startingYRotation)
    {
        wantedYRotation = _startingYRotation;
        currentYRotation = _startingYRotation;
    }

    /// <summary>The one-time wake-up: the body, the camera search, the headings, the sound.</summary>
    protected void WakeUpDrone()
    {
        ourDrone = GetComponent<Rigidbody>();
        StartSequence(FindMainCamera());
        var heading = Transform.EulerAngles.Y;
        wantedYRotation = heading;
        currentYRotation = heading;
        FindSound();
        FindAnimationParameters();
        ResolveAxes();
    }

    private IEnumerator<Wait> FindMainCamera()
    {
        while (mainCamera is null)
        {
            try
            {
                mainCamera = World.FindWithTag("MainCamera")?.GetComponent<DroneFollowCamera>();
            }
            catch (InvalidOperationException e)
            {
                World.Log.Info("<color=red>Missing main camera! check the tags!</color> -> " + e.Message);
            }

            if (mainCamera is null)
            {
                yield return Wait.EndOfFrame;
            }
        }
    }

    private void FindSound()
    {
        var child = GameObject.FindChild(SoundChildName);
        if (child is null)
        {
            World.Log.Info($"{Name}: there is no sound child object \"{SoundChildName}\"; the jet pack flies silently");
            return;
        }

        droneSound = child.GetComponent<AudioSource>();
        if (droneSound is null)
        {
            World.Log.Info($"{Name}: found the child \"{SoundChildName}\" but it has no audio source; the jet pack flies silently");
        }
    }

    private void FindAnimationParameters()
    {
        if (animatedGameObject?.Controller is not { } c)
        {
            return;
        }

        idleId = c.FindParameter("idle");
        backId = c.FindParameter("back");
        twirlLeftId = c.FindParameter("twirl_left");
        twirlRightId = c.FindParameter("twirl_right");
        leftPassageId = c.FindParameter("left_passage");
        rightPassageId = c.FindParameter("right_passage");
    }

    private void SetParameter(int id, bool value)
    {
        if (id >= 0 && animatedGameObject is { } a && a.IsAlive)
        {
            a.SetBool(id, value);
        }
    }

    private void Debug(string line)
    {
        if (ShowDebug)
        {
            World.Log.Info(line);
        }
    }
}
