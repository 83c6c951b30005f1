namespace NeonHarbor.Kits.Character;

/// <summary>How much of a person is drawn.</summary>
public enum LodLevel
{
    /// <summary>The full model: skin, face, every worn piece.</summary>
    Detail,

    /// <summary>A few boxes on the joints, walking with the same poses.</summary>
    Figure,

    /// <summary>Nothing: too far off to be more than a few pixels.</summary>
    Hidden,
}
