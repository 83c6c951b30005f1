using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Rendering;

/// <summary>Draws one lit, coloured shape at its object's transform. Size is in the object's local units.</summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape = ShapeKind.Box;
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;
    public Rgba Color = Rgba.White;

    /// <summary>Glows: drawn without shading (lit windows, lamps, signs).</summary>
    public bool Emissive;

    /// <summary>
    /// A material shared with other renderers. When set it gives the colour and the glow instead of
    /// the fields above, and what its properties say (a fade near a point) applies to every shape that shares it.
    /// </summary>
    public Material? SharedMaterial;

    protected internal override void OnEnabled() => World.Render.Shapes.Add(this);

    protected internal override void OnDisabled() => World.Render.Shapes.Remove(this);
}
