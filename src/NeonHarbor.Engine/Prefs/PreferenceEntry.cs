namespace NeonHarbor.Engine.Prefs;

/// <summary>One stored value: a 32-bit integer or a 32-bit float.</summary>
internal readonly record struct PreferenceEntry(bool IsFloat, int Int, float Float);
