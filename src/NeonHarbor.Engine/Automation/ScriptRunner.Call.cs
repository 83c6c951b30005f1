/*
 * Carries out one call line: it resolves a component type, an instance and a method, then invokes
 * it by reflection. Call takes the instance from a named active object, or through FirstEnabled
 * when the line names none. FindMethod walks the methods of that name and lets TryBind convert the
 * words, so an overload is chosen by whether its parameters accept them. What cannot be resolved
 * comes back as text, which RunStep turns into the failure of the run.
 */
using System.Reflection;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Automation;

/// <summary>The call action: a component method by name, with the script's words converted to its parameters.</summary>
public sealed partial class ScriptRunner
{
    /// <summary>
    /// DeclaredOnly makes GetMethods return one class level at a time. FindMethod climbs the base
    /// types itself, which also reaches private methods of base classes that reflection leaves out
    /// of a derived type's list.
    /// </summary>
    private const BindingFlags AnyMethod =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private string? Call(ScriptStep s)
    {
        var type = ComponentTypes.Find(s.TypeName, out var problem);
        if (type is null)
        {
            return problem;
        }

        Component? target;
        if (s.ObjectName is { } name)
        {
            var o = world.Find(name);
            if (o is null)
            {
                // This second lookup only shapes the message, telling an object that exists but is
                // inactive from a name that matches nothing. The call fails either way.
                var hidden = SceneSearch.FindAny(world, name);
                return hidden is null ? $"no object '{name}'" : $"'{hidden.Path}' is {SceneSearch.Activity(hidden)}";
            }

            target = o.GetComponent(type);
            if (target is null)
            {
                return $"'{o.Path}' has no {type.Name} ({SceneSearch.ComponentNames(o)})";
            }
        }
        else
        {
            target = FirstEnabled(type, out problem);
            if (target is null)
            {
                return problem;
            }
        }

        var method = FindMethod(type, s.MemberName, s.CallArguments, out var args, out problem);
        if (method is null)
        {
            return problem;
        }

        // An instance had to be found above even for a static method, which then ignores it. The
        // return value is dropped, and an exception thrown by the method arrives wrapped in
        // TargetInvocationException, which Attempt unwraps.
        method.Invoke(method.IsStatic ? null : target, args);
        return null;
    }

    private Component? FirstEnabled(Type type, out string? problem)
    {
        scratch.Clear();
        world.FindComponents(type, scratch);
        var disabled = 0;
        foreach (var c in scratch)
        {
            if (c.Enabled)
            {
                // Clearing the list inside its own foreach works only because the return follows
                // at once; another step of the enumerator would throw.
                scratch.Clear();
                problem = null;
                return c;
            }

            disabled++;
        }

        scratch.Clear();
        problem = disabled == 0
            ? $"no {type.Name} on an active object"
            : $"no enabled {type.Name} on an active object ({disabled} disabled)";
        return null;
    }

    /// <summary>The first method of that name whose parameters take the words; exact name first, then ignoring case.</summary>
    private MethodInfo? FindMethod(Type type, string name, string[] words, out object?[] args, out string? problem)
    {
        // Collects methods whose name matched but whose parameters did not, for the message at the
        // end.
        var seen = new List<MethodInfo>();
        foreach (var comparison in (ReadOnlySpan<StringComparison>)[StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase])
        {
            // The most derived class comes first, so its methods are tried before inherited ones.
            // Stopping at object keeps the methods object itself declares out of reach.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(AnyMethod))
                {
                    if (!string.Equals(m.Name, name, comparison) || m.ContainsGenericParameters)
                    {
                        continue;
                    }

                    seen.Add(m);
                    if (TryBind(m, words, out args))
                    {
                        problem = null;
                        return m;
                    }
                }
            }

            // An exact name match ends the search even if no overload took the words. With
            // Open(int) and open() declared, "Open" without words fails and does not fall through
            // to open().
            if (seen.Count > 0)
            {
                break;
            }
        }

        args = [];
        if (seen.Count == 0)
        {
            problem = $"{type.Name} has no method '{name}'";
            return null;
        }

        // Lists each rejected signature, with the type name only before the first, as in
        // "Door.Open(Int32) or Open(String, Int32) does not take (...)".
        var shapes = new List<string>(seen.Count);
        foreach (var m in seen)
        {
            var ps = m.GetParameters();
            var kinds = new string[ps.Length];
            for (var i = 0; i < ps.Length; i++)
            {
                kinds[i] = ps[i].ParameterType.Name;
            }

            shapes.Add($"{m.Name}({string.Join(", ", kinds)})");
        }

        var given = new string[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            given[i] = ValueText.Quote(words[i]);
        }

        problem = $"{type.Name}.{string.Join(" or ", shapes)} does not take ({string.Join(" ", given)})";
        return null;
    }

    /// <summary>
    /// Fills one argument per parameter, or returns false as soon as one does not fit; args may
    /// then be partly filled and must not be used. For (int a, float b = 1), one word binds a and
    /// leaves b at 1, while three words are refused.
    /// </summary>
    private bool TryBind(MethodInfo m, string[] words, out object?[] args)
    {
        var ps = m.GetParameters();
        args = new object?[ps.Length];
        if (words.Length > ps.Length)
        {
            return false;
        }

        for (var i = 0; i < ps.Length; i++)
        {
            if (i >= words.Length)
            {
                if (!ps[i].IsOptional)
                {
                    return false;
                }

                args[i] = ps[i].DefaultValue is DBNull ? Type.Missing : ps[i].DefaultValue;
                continue;
            }

            // A nullable parameter is converted as its underlying type, since Invoke accepts a
            // boxed int for an int? parameter.
            var type = Nullable.GetUnderlyingType(ps[i].ParameterType) ?? ps[i].ParameterType;
            object? converted;
            if (IsSceneReference(type))
            {
                if (!TrySceneReference(words[i], type, out converted))
                {
                    return false;
                }
            }
            else if (!MethodCaller.TryConvert(words[i], type, out converted))
            {
                return false;
            }

            args[i] = converted;
        }

        return true;
    }

    private static bool IsSceneReference(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// A word naming an active object (or a path of names) stands for that object, its transform
    /// or its component of the parameter's type, so a script can hand a method the player's
    /// transform as the game's own code would.
    /// </summary>
    private bool TrySceneReference(string word, Type type, out object? value)
    {
        value = null;
        var o = world.Find(word);
        if (o is null)
        {
            return false;
        }

        if (type == typeof(GameObject))
        {
            value = o;
        }
        else if (type == typeof(Transform))
        {
            value = o.Transform;
        }
        else
        {
            // A missing component leaves value null, so the overload is refused instead of being
            // called with null.
            value = o.GetComponent(type);
        }

        return value is not null;
    }
}
