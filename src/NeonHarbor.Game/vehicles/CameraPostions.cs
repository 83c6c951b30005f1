using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Vehicles;

/// <summary>Glides its object toward <see cref="target"/>'s position: each frame the share moveSpeed × frame time of the way (rotation untouched).</summary>
public sealed class CameraPostions : Component
{
    public Transform? target;
    public float moveSpeed = 2f;

    public void SetTarget(Transform targetPos) => target = targetPos;

    protected override void OnFrame()
    {
        if (target is null || !target.GameObject.IsAlive)
        {
            return;
        }

        var p = Transform.Position;
        Transform.Position = p + ((target.Position - p) * Math.Clamp(moveSpeed * Clock.DeltaTime, 0f, 1f));
    }
}
