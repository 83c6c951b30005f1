using System.Numerics;
using NeonHarbor.Engine.Scenes;

namespace NeonHarbor.Engine.Core;

/// <summary>
/// A scene object: name, tag, layer, own active flag, ordered children, a transform and components.
/// An object belongs to a scene, or to no scene at all when it is a template; templates never
/// receive callbacks and exist only to be copied by World.Spawn.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene holding this object; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public World? World => Scene?.World;

    public bool IsTemplate => Scene is null;

    private bool alive = true;

    /// <summary>False once a destroy has taken effect, or once its world has shut down.</summary>
    public bool IsAlive => alive && (Scene is null || !Scene.World.IsDisposed);

    internal bool DestroyPending { get; set; }

    /// <summary>Counts the times the object left the active hierarchy; sequences started before die.</summary>
    internal int ActivationEpoch { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, all its parents active, and in a scene that is running.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (!IsAlive || Scene is null || !Scene.IsRunning)
            {
                return false;
            }

            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Makes a template: an object tree outside every scene, to be spawned later.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null);

    /// <summary>Creates a child object in the same scene (or template).</summary>
    public GameObject CreateChild(string name)
    {
        var child = new GameObject(name, Scene);
        child.AttachTo(this, activate: false);
        World?.OnObjectCreated(child);
        return child;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component of a type known only at run time.</summary>
    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"cannot create component {type.Name}"));
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Bind(this);
        components.Add(c);
        World?.OnComponentAdded(c);
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && c.IsAlive)
            {
                return c;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var ch in children)
        {
            var found = ch.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        GetComponents(into);
        foreach (var ch in children)
        {
            ch.GetComponentsInChildren(into, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public GameObject? GetChild(int index) => index >= 0 && index < children.Count ? children[index] : null;

    public int ChildCount => children.Count;

    /// <summary>Finds a descendant by a name or a path of names separated by '/'.</summary>
    public GameObject? FindChild(string pathOrName)
    {
        var slash = pathOrName.IndexOf('/', StringComparison.Ordinal);
        var head = slash < 0 ? pathOrName : pathOrName[..slash];
        foreach (var ch in children)
        {
            if (ch.Name == head)
            {
                if (slash < 0)
                {
                    return ch;
                }

                var deeper = ch.FindChild(pathOrName[(slash + 1)..]);
                if (deeper is not null)
                {
                    return deeper;
                }
            }
        }

        return null;
    }

    /// <summary>Full path of names from the root, separated by '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public int SiblingIndex => Parent is null ? (Scene?.IndexOfRoot(this) ?? 0) : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Reparents the object; world position is kept when <paramref name="keepWorld"/> is set.</summary>
    public void SetParent(GameObject? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        Detach();
        if (parent is null)
        {
            Scene?.AddRoot(this);
        }
        else
        {
            if (parent.Scene != Scene)
            {
                MoveToScene(parent.Scene);
            }

            parent.children.Add(this);
            Parent = parent;
        }

        if (keepWorld)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }

        Transform.Touch();
        World?.OnHierarchyActivityChanged(this, wasActive);
    }

    internal void AttachTo(GameObject parent, bool activate)
    {
        _ = activate;
        parent.children.Add(this);
        Parent = parent;
    }

    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var ch in children)
        {
            ch.MoveToScene(scene);
        }
    }

    /// <summary>Sets the own-active flag; callbacks run at once for every object whose activity changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        var was = ActiveInHierarchy;
        activeSelf = value;
        World?.OnHierarchyActivityChanged(this, was);
    }

    /// <summary>Calls the named method (any visibility) on every live component of this object that has it.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsAlive)
            {
                MethodCaller.TryCall(c, methodName, argument);
            }
        }
    }

    internal void MarkDestroyed() => alive = false;

    internal List<GameObject> ChildList => children;

    internal List<Component> ComponentList => components;

    public override string ToString() => Name;

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Alive(GameObject? o) => o is not null && o.IsAlive;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
}
