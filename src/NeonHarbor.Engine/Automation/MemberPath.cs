using System.Collections;
using System.Globalization;
using System.Reflection;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Automation;

/// <summary>
/// Reads "Component.member.member" paths: fields and properties of any visibility, instance ones
/// from the first component of that type on an active object, static ones without one. A number
/// in the path indexes a list or an array, and after a material a name reads one of its named
/// values (<c>SkyDome.material._Rotation</c>). Names match exactly first, then ignoring case, so
/// script writers may use the spelling they see in the game's fields or the engine's properties.
/// </summary>
internal static class MemberPath
{
    private const BindingFlags AnyMember =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Reads the path; returns the problem, or null with the value read.</summary>
    public static string? Read(World world, string path, List<Component> scratch, out object? value)
    {
        value = null;
        var parts = path.Split('.');
        var type = ComponentTypes.Find(parts[0], out var problem);
        if (type is null)
        {
            return problem;
        }

        var member = FindMember(type, parts[1]);
        if (member is null)
        {
            return $"{type.Name} has no field or property '{parts[1]}'";
        }

        object? owner = null;
        if (!IsStatic(member))
        {
            scratch.Clear();
            world.FindComponents(type, scratch);
            if (scratch.Count == 0)
            {
                return $"no {type.Name} on an active object";
            }

            owner = scratch[0];
            scratch.Clear();
        }

        var current = ValueText.Live(Get(member, owner));
        for (var i = 2; i < parts.Length; i++)
        {
            if (current is null)
            {
                return $"{string.Join('.', parts, 0, i)} is null";
            }

            var part = parts[i];
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                var error = Index(current, index, out current);
                if (error is not null)
                {
                    return $"{string.Join('.', parts, 0, i)}: {error}";
                }
            }
            else if (current is Rendering.Material material && material.TryGetValue(part, out var named))
            {
                current = named;
            }
            else
            {
                var next = FindMember(current.GetType(), part);
                if (next is null)
                {
                    return $"{string.Join('.', parts, 0, i)} ({current.GetType().Name}) has no field or property '{part}'";
                }

                current = Get(next, IsStatic(next) ? null : current);
            }

            current = ValueText.Live(current);
        }

        value = current;
        return null;
    }

    /// <summary>A field or readable, non-indexed property on the type or a base type; exact name first.</summary>
    public static MemberInfo? FindMember(Type type, string name) =>
        FindMember(type, name, StringComparison.Ordinal) ?? FindMember(type, name, StringComparison.OrdinalIgnoreCase);

    private static MemberInfo? FindMember(Type type, string name, StringComparison comparison)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(AnyMember))
            {
                if (string.Equals(f.Name, name, comparison))
                {
                    return f;
                }
            }

            foreach (var p in t.GetProperties(AnyMember))
            {
                if (string.Equals(p.Name, name, comparison) && p.GetMethod is not null && p.GetIndexParameters().Length == 0)
                {
                    return p;
                }
            }
        }

        return null;
    }

    private static bool IsStatic(MemberInfo m) => m switch
    {
        FieldInfo f => f.IsStatic,
        PropertyInfo p => p.GetMethod!.IsStatic,
        _ => false,
    };

    private static object? Get(MemberInfo m, object? owner) => m switch
    {
        FieldInfo f => f.GetValue(owner),
        PropertyInfo p => p.GetValue(owner),
        _ => null,
    };

    private static string? Index(object list, int index, out object? item)
    {
        item = null;
        if (list is IList l)
        {
            if (index >= l.Count)
            {
                return $"index {index} is out of range ({l.Count} items)";
            }

            item = l[index];
            return null;
        }

        if (list is IEnumerable e and not string)
        {
            var n = 0;
            foreach (var x in e)
            {
                if (n++ == index)
                {
                    item = x;
                    return null;
                }
            }

            return $"index {index} is out of range ({n} items)";
        }

        return $"{list.GetType().Name} is not a list";
    }
}
