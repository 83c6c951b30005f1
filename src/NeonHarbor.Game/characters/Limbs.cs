/*
 * Picks the left or right joint of a rig from a signed side, so that one loop over Sides can build
 * both halves of a pair.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Kits.Character;

namespace NeonHarbor.Game.Characters;

/// <summary>The rig's joints by side: -1 is the character's left, +1 the right.</summary>
internal static class Limbs
{
    /// <summary>
    /// The values double as multipliers: s * 0.04 gives x = -0.04 and 0.04, mirroring an offset.
    /// </summary>
    public static readonly int[] Sides = [-1, 1];

    public static GameObject UpperArm(PoseRig r, int side) => side < 0 ? r.leftUpperArm : r.rightUpperArm;

    public static GameObject Forearm(PoseRig r, int side) => side < 0 ? r.leftForearm : r.rightForearm;

    public static GameObject Hand(PoseRig r, int side) => side < 0 ? r.leftHand : r.rightHand;

    public static GameObject Thigh(PoseRig r, int side) => side < 0 ? r.leftThigh : r.rightThigh;

    public static GameObject Shin(PoseRig r, int side) => side < 0 ? r.leftShin : r.rightShin;

    public static GameObject Foot(PoseRig r, int side) => side < 0 ? r.leftFoot : r.rightFoot;
}
