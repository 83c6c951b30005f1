namespace NeonHarbor.Engine.App;

/// <summary>Named graphics quality levels, lowest first.</summary>
public sealed class QualityLevels
{
    public static readonly string[] DefaultNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    public IReadOnlyList<string> Names { get; } = DefaultNames;

    public int Level { get; private set; } = 3;

    public string CurrentName => Names[Level];

    public event Action<int>? Changed;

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
