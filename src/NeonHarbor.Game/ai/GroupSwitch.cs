using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.AI;

/// <summary>
/// Switches a group by what is under it: off puts out the children that were on, on brings the same
/// ones back. The group's own object stays as it is, so whatever finds it (a sphere query on its
/// collider, a camera on its renderer) still finds it while its contents are off.
/// </summary>
internal sealed class GroupSwitch
{
    private readonly List<GameObject> switchedOff = new(4);

    public bool IsOn { get; private set; } = true;

    public void Set(GameObject group, bool on)
    {
        if (on == IsOn)
        {
            return;
        }

        IsOn = on;
        if (!on)
        {
            switchedOff.Clear();
            foreach (var child in group.Children)
            {
                if (child.ActiveSelf)
                {
                    switchedOff.Add(child);
                }
            }

            foreach (var child in switchedOff)
            {
                child.SetActive(false);
            }

            return;
        }

        foreach (var child in switchedOff)
        {
            if (child.IsAlive)
            {
                child.SetActive(true);
            }
        }

        switchedOff.Clear();
    }
}
