using NeonHarbor.Engine;
using NeonHarbor.Engine.Core;
using NeonHarbor.Game.Settings;

namespace NeonHarbor.Game.Flow;

/// <summary>
/// The three graphics marks of a settings window (the menu's and the pause menu's): they pick the
/// quality levels Low, Medium and High, in effect at once and saved like the quality row, and a
/// mark shows only while its level is the one in effect, whoever chose it.
/// </summary>
internal static class SettingsMarks
{
    /// <summary>The quality level each mark picks.</summary>
    public static readonly int[] Levels = [1, 2, 3];

    /// <summary>Mark 0, 1 or 2 chosen; any other number changes nothing.</summary>
    public static void Choose(World world, int mark)
    {
        if (mark is < 0 or > 2)
        {
            return;
        }

        SettingsStore.ChooseQuality(world, Levels[mark]);
    }

    /// <summary>Shows the mark of <paramref name="level"/>, or none when no mark stands for it.</summary>
    public static void Show(int level, GameObject? low, GameObject? medium, GameObject? high)
    {
        low?.SetActive(level == Levels[0]);
        medium?.SetActive(level == Levels[1]);
        high?.SetActive(level == Levels[2]);
    }
}
