using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.AI;

/// <summary>
/// Keeps what is under this object (a gang's fire barrel with its flames and light) running only
/// while a camera sees the object's own renderer: it comes on when that renderer comes into view
/// and goes off when no camera sees it any more. The renderer itself stays drawn, so it is seen
/// again and the group comes back.
/// </summary>
public sealed class OnBecomeVisible : Component
{
    private readonly GroupSwitch group = new();

    // Off until a camera first sees it: the first report comes in the frame it starts.
    protected override void OnStart() => group.Set(GameObject, false);

    protected override void OnBecameVisible() => group.Set(GameObject, true);

    protected override void OnBecameInvisible() => group.Set(GameObject, false);
}
