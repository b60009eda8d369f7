namespace Sparkhop.Engine.Platform;

/// <summary>How strongly a channel's notifications interrupt the user; the values are the phone schedulers' scale.</summary>
public enum NotificationImportance
{
    None = 0,
    Low = 2,
    Default = 3,
    High = 4,
}
