/*
 * Boots the scripted menu scene, dumps its object tree to text and checks chosen lines for
 * indentation, activity, tags and component lists.
 */
using NeonHarbor.Engine.Automation;

namespace NeonHarbor.Tests.Engine.Automation;

public sealed class TreeDumperTests
{
    [Fact]
    public void The_dump_lists_every_object_by_depth_with_hidden_panels_texts_and_buttons()
    {
        using var rig = ScriptRig.Booted();
        rig.World.Find("Canvas/Status")!.AddComponent<ScriptedPulse>().Enabled = false;
        // The fixed newline keeps a carriage return out of the split lines, which are compared
        // whole.
        var w = new StringWriter { NewLine = "\n" };

        TreeDumper.Dump(rig.World, w);
        var lines = w.ToString().Split('\n');

        Assert.Equal("scene \"Menu\" (build index 0, 5 roots)", lines[0]);
        Assert.Contains("    Hairs/Hair1  [inactive: own off]  tag:Hair", lines);
        Assert.Contains("  Canvas  [active]  UiCanvas", lines);
        Assert.Contains("    Canvas/Status  [active]  UiText \"Ready\", ScriptedPulse (disabled)", lines);
        Assert.Contains("    Canvas/Play  [active]  UiRect, UiImage, UiButton [button]", lines);
        Assert.Contains("    Canvas/Shop  [inactive: own off]", lines);
        // Title is off only through its parent Shop, hence "parent off" rather than "own off". The
        // indent grows by two spaces a level: root 2, child 4, grandchild 6.
        Assert.Contains("      Canvas/Shop/Title  [inactive: parent off]  UiText \"Shop\"", lines);
        Assert.Contains("      Canvas/Shop/Buy  [inactive: parent off]  UiButton [button]", lines);
        Assert.Contains("scene \"KeptAcrossScenes\" (build index -1, 0 roots)", lines);
    }
}
