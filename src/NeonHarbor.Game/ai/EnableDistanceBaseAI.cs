using System.Numerics;
using NeonHarbor.Engine.Core;
using NeonHarbor.Kits.Vehicles;

namespace NeonHarbor.Game.AI;

/// <summary>
/// Switches a group of AI objects (a gang's corner, with its members under it) on while they are
/// within <see cref="activationDistance"/> of this object, and off beyond. The objects are those
/// tagged <see cref="targetTag"/> when it starts; all of them start switched off. It sits on the
/// player and keeps working while he drives. Switched-off objects are filed by place, so each frame
/// looks only at the ones near enough to matter and at those switched on; objects destroyed since
/// are dropped.
/// </summary>
public sealed class EnableDistanceBaseAI : Component, IStaysOnWhileDriving
{
    public string targetTag = "";
    public float activationDistance;
    public GameObject?[] taggedObjects = [];

    private readonly List<int> on = new(8);
    private readonly List<int> near = new(16);
    private NearbyCells cells = new(1f);
    private (int X, int Z)[] filedAt = [];
    private bool[] isOn = [];

    protected override void OnStart()
    {
        // An empty tag is no tag: it must not gather every untagged object of the city.
        var found = new List<GameObject>();
        if (!string.IsNullOrEmpty(targetTag))
        {
            World.FindAllWithTag(targetTag, found);
        }

        taggedObjects = [.. found];
        cells = new NearbyCells(activationDistance);
        filedAt = new (int, int)[taggedObjects.Length];
        isOn = new bool[taggedObjects.Length];
        for (var i = 0; i < taggedObjects.Length; i++)
        {
            var o = taggedObjects[i]!;
            o.SetActive(false);
            filedAt[i] = cells.File(i, o.Transform.Position);
        }
    }

    protected override void OnFrame()
    {
        if (taggedObjects.Length == 0)
        {
            return;
        }

        var centre = Transform.Position;
        for (var k = on.Count - 1; k >= 0; k--)
        {
            var i = on[k];
            var o = taggedObjects[i];
            if (!GameObject.Alive(o))
            {
                Drop(i);
                on.RemoveAt(k);
            }
            else if (Vector3.Distance(o!.Transform.Position, centre) > activationDistance)
            {
                o.SetActive(false);
                isOn[i] = false;
                filedAt[i] = cells.File(i, o.Transform.Position);
                on.RemoveAt(k);
            }
        }

        cells.Near(centre, near);
        foreach (var i in near)
        {
            var o = taggedObjects[i];
            if (!GameObject.Alive(o))
            {
                cells.Unfile(i, filedAt[i]);
                Drop(i);
                continue;
            }

            if (!isOn[i] && Vector3.Distance(o!.Transform.Position, centre) <= activationDistance)
            {
                cells.Unfile(i, filedAt[i]);
                isOn[i] = true;
                on.Add(i);
                o.SetActive(true);
            }
        }
    }

    private void Drop(int i)
    {
        taggedObjects[i] = null;
        isOn[i] = false;
    }
}
