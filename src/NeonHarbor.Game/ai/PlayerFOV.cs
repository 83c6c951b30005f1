using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Physics;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.AI;

/// <summary>
/// Switches groups of AI (a police post with its officer) on while the group's own collider lies
/// within <see cref="detectionRadius"/> of this object and carries <see cref="targetTag"/>, and off
/// otherwise. The groups are <see cref="aiGroupObjects"/> plus every object tagged
/// <see cref="targetTag"/> at the start; all start switched off. A group is switched by what is under
/// it (<see cref="GroupSwitch"/>), so its collider keeps being found and the group comes back on when
/// the player returns. Each frame costs one sphere query and a look at the groups that are on; groups
/// destroyed since are dropped. It sits on the player and keeps working while he drives.
/// </summary>
public sealed class PlayerFOV : Component, IStaysOnWhileDriving
{
    public string targetTag = "";
    public float detectionRadius;
    public List<GameObject?> aiGroupObjects = [];

    private readonly Dictionary<GameObject, int> index = [];
    private readonly List<Collider> found = new(32);
    private readonly List<int> on = new(8);
    private GroupSwitch[] switches = [];
    private int[] seenAt = [];
    private int stamp;

    protected override void OnStart()
    {
        if (string.IsNullOrEmpty(targetTag))
        {
            // No tag, no groups: neither the query nor the list can name anything.
            aiGroupObjects.Clear();
            return;
        }

        var tagged = new List<GameObject>();
        World.FindAllWithTag(targetTag, tagged);
        foreach (var o in tagged)
        {
            if (!aiGroupObjects.Contains(o))
            {
                aiGroupObjects.Add(o);
            }
        }

        switches = new GroupSwitch[aiGroupObjects.Count];
        seenAt = new int[aiGroupObjects.Count];
        for (var i = 0; i < aiGroupObjects.Count; i++)
        {
            switches[i] = new GroupSwitch();
            if (aiGroupObjects[i] is { IsAlive: true } o)
            {
                index[o] = i;
                switches[i].Set(o, false);
            }
        }
    }

    protected override void OnFrame()
    {
        if (index.Count == 0)
        {
            return;
        }

        stamp++;
        World.Physics.OverlapSphere(Transform.Position, detectionRadius, found, Layers.AllLayers, hitTriggers: true);
        foreach (var c in found)
        {
            var o = c.GameObject;
            if (o.Tag != targetTag || !index.TryGetValue(o, out var i))
            {
                continue;
            }

            seenAt[i] = stamp;
            if (!switches[i].IsOn)
            {
                switches[i].Set(o, true);
                on.Add(i);
            }
        }

        found.Clear();
        for (var k = on.Count - 1; k >= 0; k--)
        {
            var i = on[k];
            var o = aiGroupObjects[i];
            if (o is null || !o.IsAlive)
            {
                Drop(i, o);
                on.RemoveAt(k);
            }
            else if (seenAt[i] != stamp)
            {
                switches[i].Set(o, false);
                on.RemoveAt(k);
            }
        }
    }

    private void Drop(int i, GameObject? o)
    {
        if (o is not null)
        {
            index.Remove(o);
        }

        aiGroupObjects[i] = null;
    }
}
