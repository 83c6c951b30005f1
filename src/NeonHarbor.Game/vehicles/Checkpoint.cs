using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Game.Vehicles;

/// <summary>A trigger of a checkpoint run: anything entering it logs "Activate" and calls <see cref="CheckpointActivated"/>.</summary>
public sealed class Checkpoint : Engine.Core.Component
{
    public Action? CheckpointActivated;

    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Info("Activate");
        CheckpointActivated?.Invoke();
    }
}
