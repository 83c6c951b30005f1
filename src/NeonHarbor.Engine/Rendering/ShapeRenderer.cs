using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Rendering;

/// <summary>Draws one lit, coloured shape at its object's transform. Size is in the object's local units.</summary>
public sealed class ShapeRenderer : Renderer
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

    /// <summary>
    /// The matrix that takes the unit shape (centred on the origin) to where it is drawn, and the
    /// sphere round it: the unit shape's half diagonal through that matrix.
    /// </summary>
    public Matrix4x4 GetModel(out Vector3 centre, out float radius)
    {
        // A shape that did not move keeps its matrix and sphere: most of the city's shapes stand still.
        var world = Transform.LocalToWorld;
        var t = Transform;
        if (keptWorld != t.WorldVersion || !ReferenceEquals(keptFrom, t) || keptShape != Shape || keptSize != Size || keptOffset != Offset)
        {
            var size = Shape == ShapeKind.Plane ? new Vector3(Size.X, 1f, Size.Z) : Size;
            model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(Offset) * world;
            modelCentre = model.Translation;
            modelRadius = (new Vector3(model.M11, model.M12, model.M13).Length()
                + new Vector3(model.M21, model.M22, model.M23).Length()
                + new Vector3(model.M31, model.M32, model.M33).Length()) * 0.5f;
            keptWorld = t.WorldVersion;
            keptFrom = t;
            keptShape = Shape;
            keptSize = Size;
            keptOffset = Offset;
        }

        centre = modelCentre;
        radius = modelRadius;
        return model;
    }

    private Matrix4x4 model;
    private Vector3 modelCentre;
    private float modelRadius;
    private int keptWorld = -1;
    private Transform? keptFrom;
    private ShapeKind keptShape;
    private Vector3 keptSize;
    private Vector3 keptOffset;

    public override void GetWorldBounds(out Vector3 centre, out float radius) => GetModel(out centre, out radius);

    /// <summary>The group this shape is culled with (found as it is enabled), or null.</summary>
    public ShapeGroup? Group { get; private set; }

    protected internal override void OnEnabled()
    {
        Group = GameObject.GetComponentInParent<ShapeGroup>();
        World.Render.Shapes.Add(this);
    }

    protected internal override void OnDisabled() => World.Render.Shapes.Remove(this);
}
