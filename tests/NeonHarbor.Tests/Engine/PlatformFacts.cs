namespace NeonHarbor.Tests.Engine;

/// <summary>A test of Linux file behaviour (pipes, devices, links, modes); reported as skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "needs Linux";
        }
    }
}

/// <summary>A table of Linux file cases; reported as skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "needs Linux";
        }
    }
}

/// <summary>A test of file modes that the superuser ignores: skipped when the tests run as root, and off Linux.</summary>
public sealed class LinuxNonRootFactAttribute : FactAttribute
{
    public LinuxNonRootFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "needs Linux";
        }
        else if (Environment.IsPrivilegedProcess)
        {
            Skip = "file modes do not bind the superuser";
        }
    }
}
