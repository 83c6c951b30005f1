namespace NeonHarbor.Engine.Animation;

/// <summary>The limbs an IK pass can aim: a hand or a foot.</summary>
public enum IKGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
