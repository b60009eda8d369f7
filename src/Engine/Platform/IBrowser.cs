namespace Sparkhop.Engine.Platform;

public interface IBrowser
{
    /// <summary>Opens an https address in the system's browser; false when that could not be started.</summary>
    bool Open(Uri address);
}
