namespace Sparkhop.Engine.Storage;

/// <summary>How <see cref="SafeFile.TryLoad{T}"/> ended.</summary>
public enum SafeLoadOutcome
{
    /// <summary>The file itself was read and decoded.</summary>
    Loaded,
    /// <summary>The file was missing or bad and its backup was read instead.</summary>
    RestoredFromBackup,
    /// <summary>Neither the file nor a backup exists (a first start).</summary>
    NotFound,
    /// <summary>A file or backup existed but none could be read or decoded; the bad ones were kept aside.</summary>
    NoGoodCopy,
}
