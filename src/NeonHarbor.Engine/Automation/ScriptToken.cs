namespace NeonHarbor.Engine.Automation;

/// <summary>One word of a script line; quoted words keep their spaces and never read as keywords.</summary>
internal readonly record struct ScriptToken(string Text, bool Quoted);
