using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Flow;
using NeonHarbor.Game.Vehicles;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Hud;

/// <summary>
/// Hides the on-foot parts of the HUD (key prompts, weapon and ammo) while the player drives, and
/// while the player lies dead. Those also in <see cref="underPhone"/> (the weapon and its rounds, in
/// the corner the phone covers) hide while the phone is out as well, rather than peeking out beside it.
/// </summary>
public sealed class HideWhileDriving : Component
{
    public List<GameObject> targets = [];

    /// <summary>Those of <see cref="targets"/> the phone would half cover.</summary>
    public List<GameObject> underPhone = [];

    /// <summary>The player's health; when set, a dead player hides them too.</summary>
    public HealthController? health;

    private bool hidden;
    private bool phoneHidden;

    protected override void OnFrame()
    {
        // Each list is touched only when its own reason changes: others (the jet pack) hide some of
        // these objects for reasons of their own, and a phone put away must not bring those back.
        var hide = GameControl.driving || health is { isDead: true };
        if (hide != hidden)
        {
            hidden = hide;
            foreach (var t in targets)
            {
                if (!underPhone.Contains(t))
                {
                    t.SetActive(!hide);
                }
            }
        }

        var phone = hide || UIManager.instance?.mobilePanel is { ActiveSelf: true };
        if (phone != phoneHidden)
        {
            phoneHidden = phone;
            foreach (var t in underPhone)
            {
                t.SetActive(!phone);
            }
        }
    }
}
