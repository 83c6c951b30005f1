/*
 * Decides the expect- lines by comparing the world's current state with what the script wrote.
 * Execute falls through to Check for actions it does not handle itself, and an until line repeats
 * its inner check before each frame, so a check can run many times before it passes.
 * LooksLikeMember splits targets in two: member paths go to MemberPath.Read, other names to
 * SceneSearch.FindAny, which finds inactive objects too. The scratch and tagged lists are buffers
 * shared across calls, so no result may be kept in them.
 */
using System.Globalization;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Engine.Automation;

/// <summary>The expect- lines. Each returns null when it holds, else what it saw.</summary>
public sealed partial class ScriptRunner
{
    /// <summary>
    /// The last arm also catches an action that neither Execute nor this switch knows, so such a
    /// line fails the run instead of passing silently.
    /// </summary>
    private string? Check(ScriptStep s) => s.Action switch
    {
        ScriptAction.ExpectScene => ExpectScene(s.Arguments[0]),
        ScriptAction.ExpectComponent => ExpectComponent(s.TypeName, s.Count),
        ScriptAction.ExpectActive => ExpectActive(s.Arguments[0], s.Flag),
        ScriptAction.ExpectText => ExpectText(s.Arguments[0], s.Arguments[1]),
        ScriptAction.ExpectField => ExpectField(s.Arguments[0], s.Expected, s.Arguments[1]),
        ScriptAction.ExpectPref => ExpectPref(s),
        ScriptAction.ExpectLog => world.Log.Contains(s.Arguments[0]) ? null : "no log line contains it",
        ScriptAction.ExpectTag => ExpectTag(s.Arguments[0], s.Count),
        _ => $"cannot run {s.Action}",
    };

    /// <summary>
    /// NumberStyles.None accepts digits only, so "2" is compared with the build index and never
    /// with a scene's name, while "-1" or a number too large for an int is compared as a name.
    /// </summary>
    private string? ExpectScene(string nameOrIndex)
    {
        var scene = world.ActiveScene;
        var holds = int.TryParse(nameOrIndex, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            ? scene.BuildIndex == index
            : scene.Name == nameOrIndex;
        return holds ? null : $"saw {ValueText.Quote(scene.Name)} (build index {scene.BuildIndex})";
    }

    private string? ExpectComponent(string typeName, int count)
    {
        var type = ComponentTypes.Find(typeName, out var problem);
        if (type is null)
        {
            return problem;
        }

        scratch.Clear();
        world.FindComponents(type, scratch);
        var n = scratch.Count;
        scratch.Clear();
        // A negative count means at least one. With three found, -1 and 3 hold while 0 and 2 fail;
        // 0 holds only when none is found.
        var holds = count < 0 ? n > 0 : n == count;
        return holds ? null : $"saw {n} active";
    }

    private string? ExpectActive(string target, bool wanted)
    {
        var problem = ResolveObject(target, out var o, out var via);
        if (problem is not null)
        {
            return problem;
        }

        // No object counts as inactive, so expecting inactive passes for a missing name or a null
        // reference. A problem from ResolveObject has already failed the check, whichever state
        // was wanted.
        var active = o is not null && o.ActiveInHierarchy;
        if (active == wanted)
        {
            return null;
        }

        return o is null
            ? $"saw {via ?? "no such object"} (counts as inactive)"
            : $"saw '{o.Path}' {SceneSearch.Activity(o)}";
    }

    private string? ExpectText(string target, string wanted)
    {
        UiText? text;
        // The type problem can be discarded here because a name that matches no object fails below
        // anyway, unlike in ExpectActive, where absence can pass.
        if (LooksLikeMember(target, out _))
        {
            var problem = MemberPath.Read(world, target, scratch, out var value);
            if (problem is not null)
            {
                return problem;
            }

            switch (value)
            {
                case null:
                    return $"{target} is null";
                case UiText t:
                    // A reference to a text is used directly; an object or any other component
                    // leads to the UiText on its object.
                    text = t;
                    break;
                case GameObject g:
                    text = g.GetComponent<UiText>();
                    break;
                case Component c:
                    text = c.GameObject.GetComponent<UiText>();
                    break;
                default:
                    return $"{target} is {ValueText.Describe(value)}, not a text or an object";
            }

            if (text is null)
            {
                return $"{ValueText.Describe(value)} has no UiText";
            }
        }
        else
        {
            var o = SceneSearch.FindAny(world, target);
            if (o is null)
            {
                return $"no object '{target}'";
            }

            text = o.GetComponent<UiText>();
            if (text is null)
            {
                return $"'{o.Path}' has no UiText ({SceneSearch.ComponentNames(o)})";
            }
        }

        // The comparison is ordinal and covers the whole text, so case and spaces count. The text
        // of an inactive object is compared as well.
        return text.Text == wanted ? null : $"saw {ValueText.Quote(text.Text)}";
    }

    private string? ExpectField(string path, ExpectedKind kind, string wanted)
    {
        var problem = MemberPath.Read(world, path, scratch, out var value);
        if (problem is not null)
        {
            return problem;
        }

        return ValueText.Matches(value, kind, wanted) ? null : $"saw {ValueText.Describe(value)}";
    }

    /// <summary>
    /// Stored and expected types may differ: a stored int 3 meets an expected float 3 through the
    /// tolerance. Two ints stay ints because large neighbours merge as floats; 16777217 would
    /// become 16777216.
    /// </summary>
    private string? ExpectPref(ScriptStep s)
    {
        var key = s.Arguments[0];
        if (!world.Prefs.TryGet(key, out var isFloat, out var i, out var f))
        {
            // A missing key satisfies only an expected absence; it is not read as zero.
            return s.Expected == ExpectedKind.Absent ? null : "saw absent";
        }

        var seen = isFloat
            ? $"saw {f.ToString(CultureInfo.InvariantCulture)} (float)"
            : $"saw {i.ToString(CultureInfo.InvariantCulture)} (int)";
        if (s.Expected == ExpectedKind.Absent)
        {
            return seen;
        }

        // Two ints must agree exactly; as soon as a float is involved, within the tolerance.
        var holds = !isFloat && !s.IsFloat
            ? i == s.IntValue
            : ValueText.Close(isFloat ? f : i, s.IsFloat ? s.FloatValue : s.IntValue);
        return holds ? null : seen;
    }

    /// <summary>
    /// The count must match exactly. A negative count has no "at least one" meaning here, unlike in
    /// ExpectComponent, and can never hold.
    /// </summary>
    private string? ExpectTag(string tag, int count)
    {
        tagged.Clear();
        world.FindAllWithTag(tag, tagged);
        var n = tagged.Count;
        tagged.Clear();
        return n == count ? null : $"saw {n} active";
    }

    /// <summary>
    /// An object by name or path, or the object a Component.field refers to. A dotted name that
    /// matches no object and no component type is reported, so a typo in a component name cannot
    /// pass as "not found, so inactive".
    /// </summary>
    private string? ResolveObject(string target, out GameObject? o, out string? via)
    {
        via = null;
        o = null;
        if (!LooksLikeMember(target, out var typeProblem))
        {
            o = SceneSearch.FindAny(world, target);
            // "Dor.hinge" with no such object or component type is a problem, whereas a plain
            // "Crate" that is not found returns null with via set, and the caller may count it as
            // inactive.
            if (o is null && typeProblem is not null)
            {
                return $"no object '{target}' and {typeProblem}";
            }

            via = o is null ? $"no object '{target}'" : null;
            return null;
        }

        var problem = MemberPath.Read(world, target, scratch, out var value);
        if (problem is not null)
        {
            return problem;
        }

        switch (value)
        {
            // A null reference is an answer, not a problem: o stays null and via says why.
            case null:
                via = $"{target} is null";
                return null;
            case GameObject g:
                o = g;
                return null;
            case Component c:
                o = c.GameObject;
                return null;
            default:
                return $"{target} is {ValueText.Describe(value)}, not an object or a component";
        }
    }

    /// <summary>
    /// "Type.member..." where Type names a component type; anything else is an object name or path.
    /// <paramref name="typeProblem"/> says why a Type-shaped head did not resolve.
    /// </summary>
    private static bool LooksLikeMember(string target, out string? typeProblem)
    {
        typeProblem = null;
        var dot = target.IndexOf('.', StringComparison.Ordinal);
        // Rejects a target with no dot (-1) or a leading dot (0), and one with a slash, which is
        // an object path. typeProblem stays null then, so ResolveObject treats the target as a
        // plain name.
        if (dot <= 0 || target.Contains('/', StringComparison.Ordinal) || !ScriptLineParser.IsIdentifier(target[..dot]))
        {
            return false;
        }

        // Only the part before the first dot is tested: "Door.hinge.angle" asks for Door. If that
        // type exists the target is a member path, even when an object bears the same dotted name.
        return ComponentTypes.Find(target[..dot], out typeProblem) is not null;
    }
}
