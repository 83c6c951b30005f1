using System.Text;
using NeonHarbor.Engine.Core;
using NeonHarbor.Engine.UI;

namespace NeonHarbor.Engine.Automation;

/// <summary>
/// Writes the object tree of the running scenes, one object a line, indented by depth: its path,
/// whether it is active (and why not), its tag when it has one, and its components, with a text's
/// words in quotes and buttons marked. Hidden objects are listed too: script writers look here
/// for the names of panels that are closed right now.
/// </summary>
public static class TreeDumper
{
    public static void Dump(World world, TextWriter w)
    {
        var line = new StringBuilder(128);
        foreach (var scene in world.RunningScenes)
        {
            w.WriteLine($"scene {ValueText.Quote(scene.Name)} (build index {scene.BuildIndex}, {scene.Roots.Count} roots)");
            foreach (var root in scene.Roots)
            {
                Write(root, 1, w, line);
            }
        }
    }

    private static void Write(GameObject o, int depth, TextWriter w, StringBuilder line)
    {
        line.Clear();
        line.Append(' ', depth * 2).Append(o.Path).Append("  [").Append(State(o)).Append(']');
        if (o.Tag != "Untagged")
        {
            line.Append("  tag:").Append(o.Tag);
        }

        var first = true;
        foreach (var c in o.Components)
        {
            if (!c.IsAlive)
            {
                continue;
            }

            line.Append(first ? "  " : ", ").Append(c.GetType().Name);
            first = false;
            if (!c.Enabled)
            {
                line.Append(" (disabled)");
            }

            if (c is UiText t)
            {
                line.Append(' ').Append(ValueText.Quote(t.Text));
            }
            else if (c is UiButton)
            {
                line.Append(" [button]");
            }
        }

        w.WriteLine(line.ToString());
        foreach (var ch in o.Children)
        {
            Write(ch, depth + 1, w, line);
        }
    }

    private static string State(GameObject o)
    {
        var parentOff = false;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            parentOff |= !p.ActiveSelf;
        }

        return (o.ActiveSelf, parentOff) switch
        {
            (true, false) => "active",
            (false, false) => "inactive: own off",
            (true, true) => "inactive: parent off",
            (false, true) => "inactive: own off, parent off",
        };
    }
}
