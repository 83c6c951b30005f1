namespace NeonHarbor;

/// <summary>Where the game keeps its preference file and log: the user's data folder, NeonHarbor.</summary>
public static class DataPaths
{
    public static string DefaultPrefsFile()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = AppContext.BaseDirectory;
        }

        return Path.Combine(root, "NeonHarbor", "prefs.txt");
    }

    /// <summary>The log sits beside the preferences.</summary>
    public static string LogFileFor(string prefsFile) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsFile)) ?? ".", "neonharbor.log");
}
