using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Core;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// On the player: the phone model is in the hand while the animator holds it up ("PickPhone") or
/// talks on it ("PhoneCall"), shown through the gameplay manager's switch, and the weapon in that
/// hand is put out of sight meanwhile.
/// </summary>
public sealed class PhoneInHand : Component
{
    public Animator? animator;
    public EquipArea? equip;

    private int pickId = -1;
    private int callId = -1;
    private bool shown;

    protected override void OnStart()
    {
        if (animator?.Controller is { } c && c.HasParameter(CharacterAnimation.PickPhone) && c.HasParameter(CharacterAnimation.PhoneCall))
        {
            pickId = animator.ParameterId(CharacterAnimation.PickPhone);
            callId = animator.ParameterId(CharacterAnimation.PhoneCall);
        }
    }

    protected override void OnFrame()
    {
        if (animator is null || pickId < 0)
        {
            return;
        }

        var up = animator.GetBool(pickId) || animator.GetBool(callId);
        var slot = equip?.currentSlot;
        if (up != shown)
        {
            shown = up;
            GameManager.instance?.EnableDisablePhone(up);
            slot?.ShowModel(!up);
        }
        else if (up && slot?.model is { ActiveSelf: true })
        {
            slot.ShowModel(false);
        }
    }
}
