namespace NeonHarbor.Engine.Prefs;

/// <summary>What a preference file held: the values that read, how many lines there were and how many were dropped.</summary>
internal sealed record ParsedPreferences(Dictionary<string, PreferenceEntry> Values, int Lines, int Dropped, string Problems);
