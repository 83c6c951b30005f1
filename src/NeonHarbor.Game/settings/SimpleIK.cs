using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// A reaching pose: while <see cref="isIK_load"/> is set, each hand with a target goes to it,
/// place and turn at full weight. A hand without a target is left to the animation.
/// </summary>
public sealed class SimpleIK : Component
{
    public Transform? target_RightHand;
    public Transform? target_LeftHand;
    public bool isIK_load;
    public Animator? animator;

    protected override void OnStart() => animator = GetComponent<Animator>();

    protected override void OnAnimatorIK(int layer)
    {
        if (!isIK_load || animator is null || (target_RightHand is null && target_LeftHand is null))
        {
            return;
        }

        Reach(IKGoal.RightHand, target_RightHand);
        Reach(IKGoal.LeftHand, target_LeftHand);
    }

    private void Reach(IKGoal goal, Transform? target)
    {
        if (target is null)
        {
            return;
        }

        animator!.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
        animator.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }
}
