using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace NeonHarbor.Engine.Core;

/// <summary>
/// Calls methods by name, private ones too, with zero or one argument. Lookups are cached per
/// type and name so a repeated message costs one dictionary read.
/// </summary>
public static class MethodCaller
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static MethodInfo[] Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters)
                    {
                        found.Add(m);
                    }
                }
            }

            return [.. found];
        });

    /// <summary>Calls the best match; returns false when the type has no usable method of that name.</summary>
    public static bool TryCall(object target, string name, object? argument)
    {
        var methods = Find(target.GetType(), name);
        MethodInfo? noArg = null;
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (ps.Length == 1 && argument is not null && TryConvert(argument, ps[0].ParameterType, out var converted))
            {
                m.Invoke(target, [converted]);
                return true;
            }

            if (ps.Length == 0)
            {
                noArg ??= m;
            }
        }

        if (noArg is not null)
        {
            noArg.Invoke(target, null);
            return true;
        }

        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (ps.Length == 1 && argument is null && !ps[0].ParameterType.IsValueType)
            {
                m.Invoke(target, [null]);
                return true;
            }
        }

        return false;
    }

    /// <summary>Converts text or a boxed value to a parameter type (numbers, flags, text, enums).</summary>
    public static bool TryConvert(object value, Type type, out object? result)
    {
        result = null;
        if (type.IsInstanceOfType(value))
        {
            result = value;
            return true;
        }

        var text = value as string ?? Convert.ToString(value, CultureInfo.InvariantCulture);
        if (text is null)
        {
            return false;
        }

        if (type == typeof(string))
        {
            result = text;
            return true;
        }

        if (type.IsEnum)
        {
            if (Enum.TryParse(type, text, true, out var e))
            {
                result = e;
                return true;
            }

            return false;
        }

        try
        {
            if (type == typeof(bool))
            {
                if (bool.TryParse(text, out var b))
                {
                    result = b;
                    return true;
                }

                return false;
            }

            if (type == typeof(int) || type == typeof(long))
            {
                result = Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
                return true;
            }

            // No game method means infinity or not-a-number: text that reads as one (1e308 is
            // infinite as a float) does not fit the parameter, and the caller says so.
            if (type == typeof(float))
            {
                var f = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
                result = f;
                return float.IsFinite(f);
            }

            if (type == typeof(double))
            {
                var d = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
                result = d;
                return double.IsFinite(d);
            }
        }
        catch (FormatException)
        {
            return false;
        }
        catch (OverflowException)
        {
            return false;
        }

        return false;
    }
}
