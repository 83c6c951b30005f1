/*
 * Builds a copy in two passes, then places and wakes it. CloneTree copies objects and components
 * shallowly and records each source and its copy in a map; Remap then uses that map to redirect
 * the copied components' fields. The copy is attached and positioned before Activate runs, so
 * OnWake and OnEnabled already see its final place. OnStart follows later, through pendingStarts.
 */
using System.Collections.Concurrent;
using System.Collections;
using System.Numerics;
using System.Reflection;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine;

/// <summary>
/// Spawning copies of a template: the object tree, its components and their configured values.
/// References that point inside the template are pointed at the copy; references outside it
/// stay as they are. The copy wakes and enables inside the spawn call and starts before its next frame.
/// </summary>
public sealed partial class World
{
    /// <summary>
    /// Shared by all worlds and threads, hence concurrent; a type's fields are normally reflected
    /// over only once.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public GameObject Spawn(GameObject template, GameObject? parent = null) =>
        Spawn(template, parent, null, null);

    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, GameObject? parent = null) =>
        Spawn(template, parent, position, rotation);

    private GameObject Spawn(GameObject template, GameObject? parent, Vector3? position, Quaternion? rotation)
    {
        // Keys compare by reference, so a type with its own Equals can't make two sources share
        // one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, map);
        // Remapping waits for the complete map, since a component may refer to an object cloned
        // after it.
        foreach (var kv in map)
        {
            if (kv.Value is Component c)
            {
                Remap(c, map);
            }
        }

        var scene = parent?.Scene ?? ActiveScene;
        if (parent is not null)
        {
            copy.MoveToScene(scene);
            // Attaching with activate off keeps callbacks from running before the position and
            // rotation are set.
            copy.AttachTo(parent, activate: false);
        }
        else
        {
            scene.AddRoot(copy);
        }

        // Without a position the copy keeps the template's local one, now relative to the new
        // parent.
        if (position is { } p)
        {
            copy.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            copy.Transform.Rotation = r;
        }

        if (copy.ActiveInHierarchy)
        {
            Activate(copy);
        }

        return copy;
    }

    private static GameObject CloneTree(GameObject src, Dictionary<object, object> map)
    {
        var o = GameObject.CreateTemplate(src.Name);
        o.Tag = src.Tag;
        o.Layer = src.Layer;
        if (!src.ActiveSelf)
        {
            o.SetActive(false);
        }

        o.Transform.LocalPosition = src.Transform.LocalPosition;
        o.Transform.LocalRotation = src.Transform.LocalRotation;
        o.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = o;
        map[src.Transform] = o.Transform;
        foreach (var c in src.Components)
        {
            // Dead components of an ordinary object are left out; for a template IsAlive is not
            // considered.
            if (!c.IsAlive && !src.IsTemplate)
            {
                continue;
            }

            // Until Remap runs, the reference fields of this copy still point at the source's
            // objects, arrays and lists.
            var copy = c.CloneShallow();
            o.AttachComponent(copy);
            map[c] = copy;
        }

        foreach (var ch in src.Children)
        {
            var chCopy = CloneTree(ch, map);
            chCopy.AttachTo(o, activate: false);
        }

        return o;
    }

    /// <summary>
    /// Gives the copy its own arrays and lists and redirects references found in the map. An array
    /// holding a child, null and an outside object becomes a new array holding the child's copy,
    /// null and the same outside object. Strings and objects of other classes stay shared with the
    /// source.
    /// </summary>
    private static void Remap(Component c, Dictionary<object, object> map)
    {
        Func<object, object>? mapper = null;
        foreach (var f in FieldsOf(c.GetType()))
        {
            // A value field holds no reference to point at the copy; reading it would only box it.
            if (f.FieldType.IsValueType)
            {
                continue;
            }

            var v = f.GetValue(c);
            if (v is null || v is string)
            {
                continue;
            }

            switch (v)
            {
                case GameObject or Component or Transform:
                    f.SetValue(c, Map(map, v));
                    break;
                case ICloneRemappable r:
                    mapper ??= x => Map(map, x);
                    f.SetValue(c, r.CloneRemapped(mapper));
                    break;
                case Array arr:
                    var a2 = (Array)arr.Clone();
                    // Clone has already copied value elements. Reference elements are looked up
                    // one level deep, so an array nested in this one stays shared.
                    if (!arr.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < a2.Length; i++)
                        {
                            var e = a2.GetValue(i);
                            if (e is not null)
                            {
                                a2.SetValue(Map(map, e), i);
                            }
                        }
                    }

                    f.SetValue(c, a2);
                    break;
                // Only an exact List<T> is rebuilt; a class derived from it falls to the default
                // case and stays shared.
                case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var l2 = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                    foreach (var e in list)
                    {
                        l2.Add(e is null ? null : Map(map, e));
                    }

                    f.SetValue(c, l2);
                    break;
                default:
                    break;
            }
        }
    }

    private static object Map(Dictionary<object, object> map, object v) => map.TryGetValue(v, out var m) ? m : v;

    private static FieldInfo[] FieldsOf(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var fields = new List<FieldInfo>();
        // DeclaredOnly with a walk up the base types is needed because reflection on a derived
        // type doesn't return its bases' private fields. The walk stops before Component, whose
        // own fields are not remapped.
        for (var x = type; x is not null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly reference fields are kept, as they too may point into the template.
                if (!f.IsInitOnly || !f.FieldType.IsValueType)
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });
}
