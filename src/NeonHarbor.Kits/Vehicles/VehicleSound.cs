using NeonHarbor.Engine.Audio;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Kits.Vehicles;

/// <summary>
/// A vehicle's voice: the engine loop, played at a pitch that follows the revs and the gear, the
/// horn, the tyre screech while the rear slides, and the door. The engine is heard from the car the
/// player drives, and from traffic close to the camera, quieter with distance.
/// </summary>
public sealed class VehicleSound : Component
{
    public AudioSource? engine;
    public AudioSource? horn;
    public AudioSource? screech;
    public AudioSource? door;

    /// <summary>Pitch of the engine loop at idle and at the red line of top gear.</summary>
    public float idlePitch = 0.65f;

    public float maxPitch = 1.9f;

    /// <summary>Traffic engines are heard within this many metres of the camera.</summary>
    public float hearingDistance = 30f;

    private VehicleController? controller;

    public void Honk()
    {
        if (horn is not null && !horn.IsPlaying)
        {
            horn.Play();
        }
    }

    public void PlayDoor() => door?.Play();

    protected override void OnWake() => controller = GameObject.GetComponent<VehicleController>();

    protected override void OnFrame()
    {
        if (controller is null)
        {
            return;
        }

        var volume = 0f;
        if (controller.isPlayerDriving)
        {
            volume = 0.55f;
        }
        else if (World.Render.MainCamera is { } cam)
        {
            var d = (cam.Transform.Position - Transform.Position).Length();
            volume = 0.35f * MathUtil.Clamp01(1f - (d / hearingDistance));
        }

        if (engine is not null)
        {
            if (volume > 0.01f)
            {
                var gears = MathF.Max(1, controller.gearRatios.Length);
                // Each gear sits a little higher than the last, and the revs sweep within it.
                var gearLift = MathF.Max(0, controller.Gear) / gears * 0.35f;
                engine.Pitch = idlePitch + ((maxPitch - idlePitch) * MathUtil.Clamp01((controller.Revs * 0.75f) + gearLift));
                engine.Volume = volume * (0.6f + (0.4f * MathF.Max(controller.throttleInput, controller.reverseInput)));
                if (!engine.IsPlaying)
                {
                    engine.Play();
                }
            }
            else if (engine.IsPlaying)
            {
                engine.Stop();
            }
        }

        if (screech is not null)
        {
            var sliding = controller.IsSkidding && (controller.isPlayerDriving || volume > 0.01f);
            if (sliding && !screech.IsPlaying)
            {
                screech.Play();
            }
            else if (!sliding && screech.IsPlaying)
            {
                screech.Stop();
            }
        }
    }

    protected override void OnDisabled()
    {
        engine?.Stop();
        screech?.Stop();
    }
}
