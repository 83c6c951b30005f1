namespace NeonHarbor.Engine.App;

/// <summary>
/// Named graphics quality levels, lowest first, each with what it draws (<see cref="QualitySettings"/>):
/// lower levels see less far, give up detail sooner and light fewer lamps (none at the two lowest).
/// </summary>
public sealed class QualityLevels
{
    public static readonly string[] DefaultNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    // Very High draws the scene as its distances are set in the scene; the levels below give
    // things up from there, Ultra only adds detail further out and more lamps.
    private static readonly QualitySettings[] DefaultSettings =
    [
        new(DrawDistance: 0.2f, DetailDistance: 0.5f, PointLights: 0),
        new(DrawDistance: 0.35f, DetailDistance: 0.65f, PointLights: 0),
        new(DrawDistance: 0.55f, DetailDistance: 0.8f, PointLights: 2),
        new(DrawDistance: 0.8f, DetailDistance: 0.9f, PointLights: 4),
        new(DrawDistance: 1f, DetailDistance: 1f, PointLights: 6),
        new(DrawDistance: 1f, DetailDistance: 1.4f, PointLights: 8),
    ];

    public IReadOnlyList<string> Names { get; } = DefaultNames;

    public int Level { get; private set; } = 3;

    public int Count => Names.Count;

    public string CurrentName => Names[Level];

    /// <summary>What the current level draws.</summary>
    public QualitySettings Current => DefaultSettings[Level];

    public event Action<int>? Changed;

    public QualitySettings SettingsOf(int level) => DefaultSettings[Math.Clamp(level, 0, Count - 1)];

    /// <summary>True for a level that exists (0 to 5).</summary>
    public bool IsLevel(int level) => level >= 0 && level < Count;

    /// <summary>Changes the level; a number outside the list is taken as the nearest end of it.</summary>
    public void SetLevel(int level)
    {
        var clamped = Math.Clamp(level, 0, Names.Count - 1);
        if (clamped == Level)
        {
            return;
        }

        Level = clamped;
        Changed?.Invoke(clamped);
    }
}
