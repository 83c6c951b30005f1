using NeonHarbor.Engine.Core;

namespace NeonHarbor.Tests.Engine;

/// <summary>A component whose frame and late callbacks run whatever the test hands it.</summary>
internal sealed class Hooks : Component
{
    public Action<Hooks>? Frame;
    public Action<Hooks>? Late;

    protected internal override void OnFrame() => Frame?.Invoke(this);

    protected internal override void OnLateFrame() => Late?.Invoke(this);
}
