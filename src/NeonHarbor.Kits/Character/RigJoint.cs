namespace NeonHarbor.Kits.Character;

/// <summary>Slots of the rig's joints in its rotation tables, in the order the rig's fields are declared.</summary>
internal static class RigJoint
{
    public const int Hips = 0;
    public const int Spine = 1;
    public const int Chest = 2;
    public const int Neck = 3;
    public const int Head = 4;
    public const int LeftUpperArm = 5;
    public const int LeftForearm = 6;
    public const int LeftHand = 7;
    public const int RightUpperArm = 8;
    public const int RightForearm = 9;
    public const int RightHand = 10;
    public const int LeftThigh = 11;
    public const int LeftShin = 12;
    public const int LeftFoot = 13;
    public const int RightThigh = 14;
    public const int RightShin = 15;
    public const int RightFoot = 16;
    public const int Count = 17;
}
