using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;

namespace NeonHarbor.Tests.Engine.Physics;

/// <summary>Counts the physics reports it gets, without writing anything down (so it allocates nothing).</summary>
internal sealed class Tally : Component
{
    public int Enters;
    public int Stays;
    public int Exits;
    public int Hits;

    protected internal override void OnTriggerEnter(Collider other) => Enters++;

    protected internal override void OnTriggerStay(Collider other) => Stays++;

    protected internal override void OnTriggerExit(Collider other) => Exits++;

    protected internal override void OnCollisionEnter(Collision collision) => Hits++;
}
