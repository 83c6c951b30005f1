namespace NeonHarbor.Engine.Files;

/// <summary>How a bounded read of one of the game's files went.</summary>
public enum FileReadOutcome
{
    Read,
    Missing,

    /// <summary>A folder, a pipe or a device: not opened at all.</summary>
    NotRegular,

    /// <summary>Larger than the limit: not read past it.</summary>
    TooLarge,

    /// <summary>It is there but could not be read (permissions, a disk error).</summary>
    Unreadable,
}
