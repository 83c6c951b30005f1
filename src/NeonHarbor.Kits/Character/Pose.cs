namespace NeonHarbor.Kits.Character;

/// <summary>What the character's body is doing; each one is a function of time the rig samples every frame.</summary>
public enum Pose
{
    Idle,
    Walk,
    Run,
    Jump,
    Aim,
    Shoot,
    PhoneCall,
    PickPhone,
    Drive,
    Fall,
    Parachute,
}
