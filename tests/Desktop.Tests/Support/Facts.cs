namespace Sparkhop.Desktop.Tests.Support;

/// <summary>A fact about Linux conventions; elsewhere it is skipped.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}

/// <summary>A fact that needs a virtual X server and the screenshot tool; skipped with the reason when they are missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        string? missing = VirtualDisplay.MissingTools();
        if (missing != null) Skip = missing;
    }
}

/// <summary>A theory about Linux conventions; elsewhere it is skipped.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}
