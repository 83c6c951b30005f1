using System.Reflection;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine.Automation;

/// <summary>
/// Finds component types by their simple name in the loaded assemblies, so scripts can name game
/// components the engine has never heard of. The index is rebuilt when a name is missing and more
/// assemblies have loaded since the last build.
/// </summary>
internal static class ComponentTypes
{
    private static readonly Lock Gate = new();
    private static Dictionary<string, List<Type>> index = new(StringComparer.Ordinal);
    private static int indexedAssemblies = -1;

    /// <summary>The type named <paramref name="name"/>, or null with the reason in <paramref name="problem"/>.</summary>
    public static Type? Find(string name, out string? problem)
    {
        lock (Gate)
        {
            if (!index.TryGetValue(name, out var candidates))
            {
                var loaded = AppDomain.CurrentDomain.GetAssemblies();
                if (loaded.Length != indexedAssemblies)
                {
                    index = Build(loaded);
                    indexedAssemblies = loaded.Length;
                }

                if (!index.TryGetValue(name, out candidates))
                {
                    problem = $"unknown component type '{name}'";
                    return null;
                }
            }

            return Pick(name, candidates, out problem);
        }
    }

    private static Type? Pick(string name, List<Type> candidates, out string? problem)
    {
        problem = null;
        if (candidates.Count == 1)
        {
            return candidates[0];
        }

        // The engine's own types give way to the game's: a game component may share a name with one.
        var engine = typeof(Component).Assembly;
        Type? outside = null;
        var outsideCount = 0;
        foreach (var t in candidates)
        {
            if (t.Assembly != engine)
            {
                outside ??= t;
                outsideCount++;
            }
        }

        if (outsideCount == 1)
        {
            return outside;
        }

        if (outsideCount == 0)
        {
            return candidates[0];
        }

        var names = new List<string>();
        foreach (var t in candidates)
        {
            if (t.Assembly != engine)
            {
                names.Add(t.FullName ?? t.Name);
            }
        }

        problem = $"component type name '{name}' is ambiguous: {string.Join(", ", names)}";
        return null;
    }

    private static Dictionary<string, List<Type>> Build(Assembly[] assemblies)
    {
        var engine = typeof(Component).Assembly;
        var engineName = engine.GetName().Name;
        var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var asm in assemblies)
        {
            if (asm.IsDynamic || (asm != engine && !References(asm, engineName)))
            {
                continue;
            }

            foreach (var t in TypesOf(asm))
            {
                if (t is null || t.IsAbstract || t.ContainsGenericParameters || !t.IsSubclassOf(typeof(Component)))
                {
                    continue;
                }

                if (!map.TryGetValue(t.Name, out var list))
                {
                    map[t.Name] = list = new List<Type>(1);
                }

                list.Add(t);
            }
        }

        return map;
    }

    private static bool References(Assembly asm, string? engineName)
    {
        foreach (var r in asm.GetReferencedAssemblies())
        {
            if (r.Name == engineName)
            {
                return true;
            }
        }

        return false;
    }

    private static Type?[] TypesOf(Assembly asm)
    {
        try
        {
            return asm.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            // Keep the types that did load; one missing dependency should not hide the rest.
            return ex.Types;
        }
    }
}
