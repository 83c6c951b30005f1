namespace NeonHarbor.Engine.Files;

/// <summary>What a path names, after following links.</summary>
public enum FileKind
{
    /// <summary>Nothing there (a link to nothing counts as nothing).</summary>
    Missing,

    /// <summary>A plain file: the only kind the game reads or replaces.</summary>
    Regular,

    Directory,

    /// <summary>A pipe, a device or a socket: reading one can block for ever or never end.</summary>
    Other,
}
