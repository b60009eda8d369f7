namespace Sparkhop.Engine.Platform;

/// <summary>Named analytics events without parameters.</summary>
public interface IAnalytics
{
    void LogEvent(string name);
    /// <summary>The service's own predefined login event.</summary>
    void LogLogin();
}
