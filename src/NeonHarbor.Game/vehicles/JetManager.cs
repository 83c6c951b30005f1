using NeonHarbor.Engine;
using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Engine.Sequences;
using NeonHarbor.Game.Flow;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Vehicles;

/// <summary>
/// Puts the jet pack on and takes it off. On: the player's walking controller stops testing the
/// ground, the flight (<see cref="DroneMovement"/>) takes the body with a heavy drag, the on-foot
/// buttons make way for the parachute button, the jet pack shows and its exhaust lights half a
/// second later. Off: all of that undone, and the parachute opens for the drop.
/// "Injet" is written either way; a run never starts in the air, whatever it says.
/// </summary>
public sealed class JetManager : Component
{
    /// <summary>Linear drag of the body while the jet pack flies: the flight's forces are tuned against it.</summary>
    public const float FlyingDrag = 50f;

    /// <summary>Seconds after take-off before the exhaust shows.</summary>
    public const float ExhaustDelay = 0.5f;

    public static JetManager? instance => World.Singleton<JetManager>();

    public bool inJet;
    public GameObject? _player;
    public Animator? jetAnimator;
    public GameObject? parachuteBtn;
    public List<GameObject> btns = [];
    public List<GameObject> particles = [];
    public bool jetEnable;

    /// <summary>Puts the jet pack on (the jet pack button, H on foot).</summary>
    public void JetIn()
    {
        World.Prefs.SetInt(PrefKeys.InJet, 1);
        inJet = true;
        if (Walker is { } walker)
        {
            walker.groundCheckEnabled = false;
            walker.isGrounded = true;
        }

        if (Flight is { } flight)
        {
            flight.Enabled = true;
        }

        parachuteBtn?.SetActive(true);
        if (Body is { } body)
        {
            body.Drag = FlyingDrag;
        }

        jetEnable = true;
        UIManager.instance?.EnableJetPack();
        foreach (var b in btns)
        {
            b.SetActive(false);
        }

        jetAnimator?.GameObject.SetActive(true);
        StartSequence(DelaytoEnableParticles());
    }

    /// <summary>Takes the jet pack off (the parachute button, H in the air); the parachute opens.</summary>
    public void JetOut()
    {
        World.Prefs.SetInt(PrefKeys.InJet, 0);
        inJet = false;
        if (Walker is { } walker)
        {
            walker.groundCheckEnabled = true;
            walker.isGrounded = false;
        }

        if (Flight is { } flight)
        {
            flight.Enabled = false;
        }

        parachuteBtn?.SetActive(false);
        if (Body is { } body)
        {
            body.Drag = 0f;
        }

        jetEnable = false;
        foreach (var b in btns)
        {
            b.SetActive(true);
        }

        if (jetAnimator is { } a && a.IsActiveAndEnabled && a.Controller?.FindState("Nojet") is not null)
        {
            a.Play("Nojet");
        }

        ParachuteController.instance?.OpenForFallFromJetPack();
        jetAnimator?.GameObject.SetActive(false);
    }

    protected override void OnStart() => World.Publish(this);

    private ThirdPersonController? Walker => _player?.GetComponent<ThirdPersonController>();

    private DroneMovement? Flight => _player?.GetComponent<DroneMovement>();

    private Rigidbody? Body => _player?.GetComponent<Rigidbody>();

    private IEnumerator<Wait> DelaytoEnableParticles()
    {
        yield return Wait.ForSeconds(ExhaustDelay);
        foreach (var p in particles)
        {
            p.SetActive(true);
        }
    }
}
