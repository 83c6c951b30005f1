using NeonHarbor.Engine.Core;

namespace NeonHarbor.Tests.Kits.Vehicles;

/// <summary>Stands in for the player's own controller: it counts the frames it runs, so a test sees it switched off while driving.</summary>
internal sealed class Strider : Component
{
    public int Frames { get; private set; }

    protected internal override void OnFrame() => Frames++;
}
