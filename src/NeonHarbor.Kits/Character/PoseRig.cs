using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// Poses the character's joints every frame. Each pose is a function of time (see
/// <see cref="PoseLibrary"/>); a change of pose blends from wherever the joints are to the new
/// pose over the cross-fade, so a run cut short by a jump never snaps. Writing <see cref="pose"/>
/// directly works too and fades over <see cref="DefaultCrossFade"/>.
/// </summary>
/// <remarks>
/// Rotations are local and relative to the build pose (standing, arms hanging). The axes follow
/// the world: x is the character's right, y up, z forward; a positive pitch about x swings a
/// hanging limb backwards and tips an upright one forwards.
/// </remarks>
public sealed class PoseRig : Component
{
    public const float DefaultCrossFade = 0.2f;

    public GameObject hips = null!;
    public GameObject spine = null!;
    public GameObject chest = null!;
    public GameObject neck = null!;
    public GameObject head = null!;
    public GameObject leftUpperArm = null!;
    public GameObject leftForearm = null!;
    public GameObject leftHand = null!;
    public GameObject rightUpperArm = null!;
    public GameObject rightForearm = null!;
    public GameObject rightHand = null!;
    public GameObject leftThigh = null!;
    public GameObject leftShin = null!;
    public GameObject leftFoot = null!;
    public GameObject rightThigh = null!;
    public GameObject rightShin = null!;
    public GameObject rightFoot = null!;

    public Pose pose;

    /// <summary>How fast the pose's cycle runs; 1 is the pose's own pace.</summary>
    public float speed = 1f;

    // Per-copy state; made on wake so a spawned copy never shares its tables with the template.
    private Transform?[]? joints;
    private Quaternion[] from = [];
    private Quaternion[] target = [];
    private Vector3 hipsRest;
    private Vector3 hipsFrom;
    private Vector3 hipsOffset;
    private Pose shown;
    private float cycle;
    private float fadeElapsed;
    private float fadeDuration;

    /// <summary>Seconds into the current pose's cycle (already scaled by <see cref="speed"/>).</summary>
    public float CycleTime => cycle;

    /// <summary>True while a change of pose is still blending.</summary>
    public bool IsFading => fadeElapsed < fadeDuration;

    /// <summary>
    /// Switches to <paramref name="p"/>, blending from the joints' current rotations over
    /// <paramref name="crossFade"/> seconds (0 snaps). Asking for the pose already shown does nothing,
    /// so callers may ask every frame.
    /// </summary>
    public void Play(Pose p, float crossFade = DefaultCrossFade)
    {
        if (!Ready())
        {
            pose = p;
            shown = p;
            return;
        }

        if (p == shown && p == pose)
        {
            return;
        }

        BeginFade(p, crossFade);
    }

    protected override void OnWake()
    {
        joints = null;
        Ready();
    }

    protected override void OnLateFrame() => Step(Clock.DeltaTime);

    /// <summary>Advances the pose by <paramref name="dt"/> seconds and writes every joint.</summary>
    internal void Step(float dt)
    {
        if (!Ready())
        {
            return;
        }

        if (pose != shown)
        {
            BeginFade(pose, DefaultCrossFade);
        }

        cycle += dt * speed;
        fadeElapsed += dt;
        var offset = PoseLibrary.Sample(shown, cycle, target);
        var w = fadeDuration <= 0f ? 1f : MathUtil.Clamp01(fadeElapsed / fadeDuration);
        w = w * w * (3f - (2f * w));
        var js = joints!;
        for (var i = 0; i < js.Length; i++)
        {
            var t = js[i];
            if (t is not null)
            {
                t.LocalRotation = w >= 1f ? target[i] : Quaternion.Slerp(from[i], target[i], w);
            }
        }

        hipsOffset = w >= 1f ? offset : Vector3.Lerp(hipsFrom, offset, w);
        var h = js[RigJoint.Hips];
        if (h is not null)
        {
            h.LocalPosition = hipsRest + hipsOffset;
        }
    }

    private void BeginFade(Pose p, float crossFade)
    {
        var js = joints!;
        for (var i = 0; i < js.Length; i++)
        {
            from[i] = js[i]?.LocalRotation ?? Quaternion.Identity;
        }

        hipsFrom = hipsOffset;
        pose = p;
        shown = p;
        cycle = 0f;
        fadeElapsed = 0f;
        fadeDuration = MathF.Max(0f, crossFade);
    }

    private bool Ready()
    {
        if (joints is not null)
        {
            return true;
        }

        if (hips is null)
        {
            return false;
        }

        joints =
        [
            hips.Transform, spine?.Transform, chest?.Transform, neck?.Transform, head?.Transform,
            leftUpperArm?.Transform, leftForearm?.Transform, leftHand?.Transform,
            rightUpperArm?.Transform, rightForearm?.Transform, rightHand?.Transform,
            leftThigh?.Transform, leftShin?.Transform, leftFoot?.Transform,
            rightThigh?.Transform, rightShin?.Transform, rightFoot?.Transform,
        ];
        from = new Quaternion[RigJoint.Count];
        target = new Quaternion[RigJoint.Count];
        hipsRest = hips.Transform.LocalPosition;
        shown = pose;
        for (var i = 0; i < joints.Length; i++)
        {
            from[i] = joints[i]?.LocalRotation ?? Quaternion.Identity;
        }

        // The first pose fades in from the build pose, which is where the joints are.
        fadeElapsed = 0f;
        fadeDuration = DefaultCrossFade;
        return true;
    }
}
