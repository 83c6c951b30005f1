using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Automation;

/// <summary>
/// Object lookups for scripts. World.Find sees only active objects; scripts also need the hidden
/// ones (a closed panel), so these fall back to a search of every object in the running scenes.
/// </summary>
internal static class SceneSearch
{
    /// <summary>An active object by name or path if there is one, else an inactive one, else null.</summary>
    public static GameObject? FindAny(World world, string nameOrPath)
    {
        var active = world.Find(nameOrPath);
        if (active is not null)
        {
            return active;
        }

        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        foreach (var scene in world.RunningScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = Search(root, nameOrPath, slash);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Why an object is or is not active, for failure messages.</summary>
    public static string Activity(GameObject o)
    {
        if (o.ActiveInHierarchy)
        {
            return "active";
        }

        if (!o.IsAlive)
        {
            return "destroyed";
        }

        if (!o.ActiveSelf)
        {
            return "inactive (its own flag is off)";
        }

        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (!p.ActiveSelf)
            {
                return $"inactive (parent '{p.Path}' is off)";
            }
        }

        return "inactive (its scene is not running)";
    }

    /// <summary>The component type names of an object, for messages that say what was there instead.</summary>
    public static string ComponentNames(GameObject o)
    {
        if (o.Components.Count == 0)
        {
            return "no components";
        }

        var names = new string[o.Components.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = o.Components[i].GetType().Name;
        }

        return string.Join(", ", names);
    }

    private static GameObject? Search(GameObject o, string nameOrPath, int slash)
    {
        if (slash < 0)
        {
            if (o.Name == nameOrPath)
            {
                return o;
            }
        }
        else if (o.Name == nameOrPath[..slash] && o.FindChild(nameOrPath[(slash + 1)..]) is { } below)
        {
            // Like World.Find, a path may start at any object, not only at a root.
            return below;
        }

        foreach (var ch in o.Children)
        {
            var found = Search(ch, nameOrPath, slash);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
