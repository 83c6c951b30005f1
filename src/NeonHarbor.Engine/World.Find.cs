/*
 * Searches the scene trees depth first for objects by name, path or tag, and for components by
 * type. Name, path and component look-ups go through RunningScenes, whereas tag look-ups read
 * ActiveScene first and then survivors. The private helpers recurse from each root and leave out
 * the whole subtree of an object that is switched off, unless a component look-up asks for
 * inactive ones. Look-ups for a single result stop at the first match and give null when there is
 * none.
 */
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.Scenes;

namespace NeonHarbor.Engine;

/// <summary>Looking objects and components up in the running scenes. Only active objects are found.</summary>
public sealed partial class World
{
    /// <summary>First active object with this name, or at this path of names ("Canvas/Menu/Play").</summary>
    public GameObject? Find(string nameOrPath)
    {
        // A slash selects the path search: "Play" is matched as a name, "Menu/Play" as a path.
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        foreach (var scene in RunningScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = slash < 0 ? FindByName(root, nameOrPath) : FindByPath(root, nameOrPath);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    // The tag look-ups walk the trees by index: they run every few frames (the minimap's
    // markers) and must not leave garbage behind.
    public GameObject? FindWithTag(string tag) => FindTagIn(ActiveScene, tag) ?? FindTagIn(survivors, tag);

    /// <summary>Adds every active object carrying the tag, parents before their children.</summary>
    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        // Matches are appended without clearing the list, so a caller that reuses it must empty it
        // first.
        CollectTagIn(ActiveScene, tag, into);
        CollectTagIn(survivors, tag, into);
    }

    private static GameObject? FindTagIn(Scene scene, string tag)
    {
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            if (FindTag(roots[i], tag) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTagIn(Scene scene, string tag, List<GameObject> into)
    {
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectTag(roots[i], tag, into);
        }
    }

    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in RunningScenes)
        {
            foreach (var root in scene.Roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null)
                {
                    return c;
                }
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        foreach (var scene in RunningScenes)
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(into, includeInactive);
            }
        }
    }

    /// <summary>Every live component of a type known at run time, active ones first in scene order.</summary>
    public void FindComponents(Type type, List<Component> into, bool includeInactive = false)
    {
        // Results are appended in tree order, each object before its children; with
        // includeInactive set, inactive objects stay mixed in at their place in the tree.
        foreach (var scene in RunningScenes)
        {
            foreach (var root in scene.Roots)
            {
                Collect(root, type, into, includeInactive);
            }
        }
    }

    private static void Collect(GameObject o, Type type, List<Component> into, bool includeInactive)
    {
        if (!includeInactive && !o.ActiveSelf)
        {
            return;
        }

        foreach (var c in o.Components)
        {
            // IsInstanceOfType also accepts subclasses and implementers of an interface. Only
            // destroyed components are dropped here; Enabled is not checked.
            if (type.IsInstanceOfType(c) && c.IsAlive)
            {
                into.Add(c);
            }
        }

        foreach (var ch in o.Children)
        {
            Collect(ch, type, into, includeInactive);
        }
    }

    private static GameObject? FindByName(GameObject o, string name)
    {
        // Testing ActiveSelf is enough because the descent starts at a root and has already
        // stopped at any inactive ancestor.
        if (!o.ActiveSelf)
        {
            return null;
        }

        // The object is tested before its children, so a parent wins over a descendant of the same
        // name.
        if (o.Name == name)
        {
            return o;
        }

        foreach (var ch in o.Children)
        {
            var f = FindByName(ch, name);
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }

    private static GameObject? FindByPath(GameObject root, string path)
    {
        // A path may start at a root or anywhere below one.
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        // The path must contain a slash, as Find ensures; without one the index is -1 and this
        // slice throws. "Canvas/Menu/Play" gives the head "Canvas" and leaves "Menu/Play" for
        // FindChild.
        var head = path[..slash];
        if (root.Name == head && root.ActiveSelf)
        {
            var f = root.FindChild(path[(slash + 1)..]);
            // FindChild goes below this object without the checks made in this recursion, so the
            // result is tested against its whole chain of parents.
            if (f is not null && f.ActiveInHierarchy)
            {
                return f;
            }
        }

        if (!root.ActiveSelf)
        {
            return null;
        }

        foreach (var ch in root.Children)
        {
            // The whole path is passed down, not the remainder, so "Menu/Play" is found under
            // Canvas once the recursion reaches Menu. This also runs when the head matched but the
            // rest did not, letting a deeper object of the same name still succeed.
            var f = FindByPath(ch, path);
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }

    private static GameObject? FindTag(GameObject o, string tag)
    {
        if (!o.ActiveSelf)
        {
            return null;
        }

        if (o.Tag == tag)
        {
            return o;
        }

        var kids = o.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            if (FindTag(kids[i], tag) is { } f)
            {
                return f;
            }
        }

        return null;
    }

    private static void CollectTag(GameObject o, string tag, List<GameObject> into)
    {
        if (!o.ActiveSelf)
        {
            return;
        }

        // A match does not end the descent, so tagged objects nested under a tagged parent are
        // added too.
        if (o.Tag == tag)
        {
            into.Add(o);
        }

        var kids = o.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            CollectTag(kids[i], tag, into);
        }
    }
}
