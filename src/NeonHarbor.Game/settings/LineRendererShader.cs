using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.Game.Settings;

/// <summary>
/// Feeds the main camera's place to the material this object's renderer shares with the rest of
/// its line: every frame it goes into the material's "_PlayerPosition", and every shape drawn
/// with that material sees it (the guide line clears away round the viewer).
/// </summary>
public sealed class LineRendererShader : Component
{
    public const string PlayerPositionProperty = "_PlayerPosition";

    public string description = "THIS SCRIPT GETS THE LINE RENDERER MATERIAL AND ADDS OUT MAIN CAMERA POSITION TO THE SHADER TO WORK PROPERLY";

    public Transform? mainCamera;

    public ShapeRenderer? render;

    protected override void OnStart()
    {
        render = GetComponent<ShapeRenderer>();
        mainCamera = World.FindWithTag("MainCamera")?.Transform;
    }

    protected override void OnFrame()
    {
        if (render?.SharedMaterial is not { } material || mainCamera is null || !mainCamera.GameObject.IsAlive)
        {
            return;
        }

        var p = mainCamera.Position;
        material.SetVector(PlayerPositionProperty, new Vector4(p, 0f));
    }
}
