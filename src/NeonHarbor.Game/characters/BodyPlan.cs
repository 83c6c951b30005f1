/*
 * Supplies the proportions and colours that the character builders share. For picks one of two
 * fixed plans by gender; CharacterFactory.Skeleton turns the rises, lengths and half widths into
 * joint offsets, and Bottoms sizes cloth from the pelvis, thigh and shin measures. Characters of
 * one gender share one plan object, which works because its properties can be set only during
 * initialisation. A measure left out of an initialiser would silently be 0, so a new property
 * needs a value in both plans.
 */
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.Characters;

/// <summary>
/// The measures one character is built from, in metres: where the joints sit and how thick each
/// part is. Clothes are built from the same numbers, a little larger, so they fit either body.
/// </summary>
internal sealed class BodyPlan
{
    /// <summary>
    /// The leg measures have to add up: HipsHeight is 0.075 + 0.40 + 0.41 + 0.04 = 0.925, the thigh
    /// joints hang 0.04 below that at 0.885, and the foot joints end at 0.885 - 0.41 - 0.40 =
    /// 0.075, which is AnkleHeight again.
    /// </summary>
    public static readonly BodyPlan Female = new()
    {
        AnkleHeight = 0.075f,
        ShinLength = 0.40f,
        ThighLength = 0.41f,
        HipHalfWidth = 0.085f,
        HipsRise = 0.04f,
        SpineRise = 0.09f,
        ChestRise = 0.15f,
        NeckRise = 0.195f,
        HeadRise = 0.065f,
        ShoulderHalfWidth = 0.155f,
        ShoulderRise = 0.16f,
        UpperArmLength = 0.27f,
        ForearmLength = 0.235f,
        PelvisWidth = 0.31f,
        PelvisDepth = 0.2f,
        WaistWidth = 0.245f,
        WaistDepth = 0.165f,
        ChestWidth = 0.3f,
        ChestHeight = 0.25f,
        ChestDepth = 0.19f,
        NeckWidth = 0.075f,
        HeadWidth = 0.172f,
        HeadHeight = 0.215f,
        HeadDepth = 0.2f,
        UpperArmWidth = 0.076f,
        ForearmWidth = 0.064f,
        HandLength = 0.15f,
        HandWidth = 0.072f,
        ThighWidth = 0.142f,
        ShinWidth = 0.095f,
        FootLength = 0.23f,
        FootWidth = 0.085f,
        Skin = Rgba.Hex("#E6B08E"),
        SkinShade = Rgba.Hex("#D69A78"),
        Lips = Rgba.Hex("#C2505E"),
        Iris = Rgba.Hex("#3F7F5A"),
        Brows = Rgba.Hex("#4A2E1E"),
        Under = Rgba.Hex("#2A2430"),
        IsFemale = true,
    };

    /// <summary>
    /// The hips joint comes out at 0.08 + 0.41 + 0.42 + 0.04 = 0.95, only 0.025 above the female's;
    /// the chest differs more, 0.37 wide against 0.30.
    /// </summary>
    public static readonly BodyPlan Male = new()
    {
        AnkleHeight = 0.08f,
        ShinLength = 0.41f,
        ThighLength = 0.42f,
        HipHalfWidth = 0.09f,
        HipsRise = 0.04f,
        SpineRise = 0.11f,
        ChestRise = 0.17f,
        NeckRise = 0.21f,
        HeadRise = 0.07f,
        ShoulderHalfWidth = 0.188f,
        ShoulderRise = 0.175f,
        UpperArmLength = 0.29f,
        ForearmLength = 0.255f,
        PelvisWidth = 0.31f,
        PelvisDepth = 0.2f,
        WaistWidth = 0.28f,
        WaistDepth = 0.19f,
        ChestWidth = 0.37f,
        ChestHeight = 0.28f,
        ChestDepth = 0.215f,
        NeckWidth = 0.09f,
        HeadWidth = 0.182f,
        HeadHeight = 0.228f,
        HeadDepth = 0.212f,
        UpperArmWidth = 0.1f,
        ForearmWidth = 0.084f,
        HandLength = 0.17f,
        HandWidth = 0.085f,
        ThighWidth = 0.158f,
        ShinWidth = 0.108f,
        FootLength = 0.26f,
        FootWidth = 0.095f,
        Skin = Rgba.Hex("#B97E58"),
        SkinShade = Rgba.Hex("#A56C48"),
        Lips = Rgba.Hex("#8E4E44"),
        Iris = Rgba.Hex("#4A3020"),
        Brows = Rgba.Hex("#24160E"),
        Under = Rgba.Hex("#22222A"),
        IsFemale = false,
    };

    /// <summary>
    /// Height of the foot joints in the rest pose, and the base term of HipsHeight, so raising it
    /// lifts the whole figure.
    /// </summary>
    public float AnkleHeight { get; init; }

    public float ShinLength { get; init; }

    public float ThighLength { get; init; }

    /// <summary>
    /// Measured from the body's centre line to one thigh joint, so the two joints sit twice this
    /// far apart.
    /// </summary>
    public float HipHalfWidth { get; init; }

    /// <summary>The hips joint above the thigh joints.</summary>
    public float HipsRise { get; init; }

    public float SpineRise { get; init; }

    public float ChestRise { get; init; }

    /// <summary>The neck joint above the chest joint.</summary>
    public float NeckRise { get; init; }

    public float HeadRise { get; init; }

    public float ShoulderHalfWidth { get; init; }

    /// <summary>The shoulder joints above the chest joint.</summary>
    public float ShoulderRise { get; init; }

    public float UpperArmLength { get; init; }

    public float ForearmLength { get; init; }

    /// <summary>
    /// Full width from side to side, unlike the half widths above; code that needs the position of
    /// a surface halves it first.
    /// </summary>
    public float PelvisWidth { get; init; }

    public float PelvisDepth { get; init; }

    public float WaistWidth { get; init; }

    public float WaistDepth { get; init; }

    public float ChestWidth { get; init; }

    public float ChestHeight { get; init; }

    public float ChestDepth { get; init; }

    public float NeckWidth { get; init; }

    public float HeadWidth { get; init; }

    public float HeadHeight { get; init; }

    public float HeadDepth { get; init; }

    public float UpperArmWidth { get; init; }

    public float ForearmWidth { get; init; }

    public float HandLength { get; init; }

    public float HandWidth { get; init; }

    public float ThighWidth { get; init; }

    public float ShinWidth { get; init; }

    public float FootLength { get; init; }

    public float FootWidth { get; init; }

    /// <summary>
    /// CharacterTemplates.Person hands this to Recolor together with the chosen tone, so it
    /// identifies the skin to repaint as well as colouring it.
    /// </summary>
    public Rgba Skin { get; init; }

    public Rgba SkinShade { get; init; }

    public Rgba Lips { get; init; }

    public Rgba Iris { get; init; }

    public Rgba Brows { get; init; }

    /// <summary>Underwear colour, for the parts every pair of trousers covers.</summary>
    public Rgba Under { get; init; }

    /// <summary>
    /// Decides whether cap hair is built, and reaches CharacterModel.Gender through
    /// OutfitRack.female.
    /// </summary>
    public bool IsFemale { get; init; }

    /// <summary>Height of the hips joint above the ground.</summary>
    public float HipsHeight => AnkleHeight + ShinLength + ThighLength + HipsRise;

    /// <summary>Centre of the head above the head joint.</summary>
    public float HeadCentre => HeadHeight * 0.47f;

    /// <summary>
    /// Any value other than Male gets the female plan, undefined ones included; nothing is thrown.
    /// </summary>
    public static BodyPlan For(GenderType g) => g == GenderType.Male ? Male : Female;
}
