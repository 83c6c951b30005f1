using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Flow;

/// <summary>The graphics marks of a settings window: one of three shows; a level outside 0-2 moves none.</summary>
internal static class SettingsMarks
{
    public static void Move(int level, GameObject? low, GameObject? medium, GameObject? high)
    {
        if (level is < 0 or > 2)
        {
            return;
        }

        low?.SetActive(level == 0);
        medium?.SetActive(level == 1);
        high?.SetActive(level == 2);
    }
}
