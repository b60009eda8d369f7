namespace Sparkhop.Engine.Platform;

/// <summary>Facts about the installed app and where it may keep its files.</summary>
public interface IAppInfo
{
    /// <summary>The app's persistent data folder; exists once the host has started.</summary>
    string DataFolder { get; }
    string PackageId { get; }
    string Version { get; }
}
