namespace NeonHarbor.Engine.Automation;

/// <summary>What a check compares against: a written value, or only whether a reference or key is there.</summary>
internal enum ExpectedKind
{
    Value,
    Null,
    NotNull,
    Absent,
}
