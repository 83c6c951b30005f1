namespace NeonHarbor.Engine.Rendering;

/// <summary>Which sides of a box <see cref="MeshBuilder.AddBox"/> makes; a box standing on the ground needs no bottom.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Right = 1,
    Left = 2,
    Top = 4,
    Bottom = 8,
    Front = 16,
    Back = 32,
    Sides = Right | Left | Front | Back,
    NoBottom = Sides | Top,
    All = NoBottom | Bottom,
}
