namespace NeonHarbor.Engine.Files;

/// <summary>The bytes of a file read by <see cref="LocalFile.Read"/>, or why there are none.</summary>
public readonly record struct FileReadResult(FileReadOutcome Outcome, byte[] Bytes, string Problem, long Size)
{
    public bool IsRead => Outcome == FileReadOutcome.Read;
}
