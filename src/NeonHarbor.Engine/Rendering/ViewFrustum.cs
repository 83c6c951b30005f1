using System.Numerics;

namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// What a camera sees: a bounding sphere against the near and far distances and the four sides of
/// the view pyramid. The window throws away shapes outside it before they cost a draw call, and the
/// engine's visibility (<see cref="Renderer.IsVisible"/>) asks the same question of every enabled camera.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly float near;
    private readonly float far;
    private readonly float tanX;
    private readonly float tanY;
    private readonly float growX;
    private readonly float growY;

    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float verticalFovDegrees, float aspect, float near, float far)
    {
        this.eye = eye;
        this.forward = Vector3.Normalize(forward);
        right = Vector3.Normalize(Vector3.Cross(up, this.forward));
        this.up = Vector3.Cross(this.forward, right);
        this.near = near;
        this.far = far;
        tanY = MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 360f);
        tanX = tanY * aspect;
        // A sphere touches a side plane when its centre is within radius / cos(half angle) of it.
        growX = MathF.Sqrt(1f + (tanX * tanX));
        growY = MathF.Sqrt(1f + (tanY * tanY));
    }

    /// <summary>Where the camera is.</summary>
    public Vector3 Eye => eye;

    /// <summary>Distance of a point along the view direction.</summary>
    public float Depth(Vector3 p) => Vector3.Dot(p - eye, forward);

    /// <summary>Straight-line distance of a point from the eye.</summary>
    public float Distance(Vector3 p) => Vector3.Distance(p, eye);

    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - eye;
        var z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius)
        {
            return false;
        }

        var x = MathF.Abs(Vector3.Dot(d, right));
        var y = MathF.Abs(Vector3.Dot(d, up));
        return x <= (z * tanX) + (radius * growX) && y <= (z * tanY) + (radius * growY);
    }
}
