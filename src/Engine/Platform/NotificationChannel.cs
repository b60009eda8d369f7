namespace Sparkhop.Engine.Platform;

/// <summary>A named group of notifications the user can silence as a whole.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
