namespace NeonHarbor.Engine.App;

/// <summary>
/// What one quality level draws.
/// </summary>
/// <param name="DrawDistance">Share of each camera's far plane that is drawn (the fog closes in with it).</param>
/// <param name="DetailDistance">
/// Factor on the distances where detail is given up: small static meshes, and the distances of
/// the character kit's detail director (full models near the camera, nobody far away).
/// </param>
/// <param name="PointLights">How many lamps light the scene at once, the nearest to the view first; the rest only glow.</param>
public readonly record struct QualitySettings(float DrawDistance, float DetailDistance, int PointLights);
