using System.Numerics;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// The sky: the meshes on this object, kept centred on the camera (always the same distance away,
/// inside the far plane however far the camera roams) and turned about the vertical by the sky
/// material's <see cref="RotationProperty"/>, in degrees. While enabled its material is the scene's
/// sky (<see cref="RenderRegistry.Skybox"/>), the one game code turns.
/// </summary>
public sealed class SkyDome : Component
{
    /// <summary>Degrees the sky is turned about the vertical.</summary>
    public const string RotationProperty = "_Rotation";

    public Material material = new("Sky");

    private readonly List<StaticMeshRenderer> renderers = [];
    private Vector3 placedAt = new(float.NaN);
    private float placedTurn = float.NaN;

    /// <summary>Degrees the dome was last turned to.</summary>
    public float Rotation => placedTurn;

    protected internal override void OnEnabled()
    {
        if (!material.HasProperty(RotationProperty))
        {
            material.SetFloat(RotationProperty, 0f);
        }

        World.Render.Skybox = material;
    }

    protected internal override void OnDisabled()
    {
        if (ReferenceEquals(World.Render.Skybox, material))
        {
            World.Render.Skybox = null;
        }
    }

    protected internal override void OnStart() => GameObject.GetComponents(renderers);

    protected internal override void OnLateFrame()
    {
        var eye = World.Render.MainCamera?.Transform.Position ?? Transform.Position;
        var turn = material.GetFloat(RotationProperty);
        if (eye == placedAt && turn.Equals(placedTurn))
        {
            return;
        }

        placedAt = eye;
        placedTurn = turn;
        Transform.Position = eye;

        // Kept within a turn so a long game does not lose precision.
        var wrapped = turn % 360f;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wrapped * MathUtil.Deg2Rad);
        foreach (var r in renderers)
        {
            r.RefreshBounds();
        }
    }
}
