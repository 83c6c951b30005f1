using NeonHarbor.Engine.Core;

namespace NeonHarbor.Tests.Engine;

/// <summary>Private methods reached only by name, each noting the game time it was called at.</summary>
internal sealed class Pinger : Component
{
    public List<double> Pings { get; } = [];
    public List<string> Heard { get; } = [];

    private void Ping() => Pings.Add(World.Clock.Time);

    private void Hit() => Heard.Add("hit");

    private void Hit(int damage) => Heard.Add($"hit {damage}");
}
