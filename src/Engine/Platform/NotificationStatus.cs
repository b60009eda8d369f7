namespace Sparkhop.Engine.Platform;

/// <summary>What the local notification scheduler knows of one notification identifier.</summary>
public enum NotificationStatus
{
    /// <summary>The scheduler cannot tell (no scheduler on this device, or it refused to answer).</summary>
    Unavailable,
    /// <summary>Nothing is scheduled or shown under this identifier.</summary>
    Unknown,
    /// <summary>Waiting for its fire time.</summary>
    Scheduled,
    /// <summary>Its fire time has passed and it has been shown.</summary>
    Delivered,
}
