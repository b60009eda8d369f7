namespace Sparkhop.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>Process-wide log. The host points <see cref="Sink"/> at the console; tests capture it.</summary>
public static class Log
{
    public static Action<LogLevel, string> Sink { get; set; } = (level, text) => Console.Error.WriteLine($"[{level}] {text}");

    public static void Info(string text) => Sink(LogLevel.Info, text);
    public static void Warning(string text) => Sink(LogLevel.Warning, text);
    public static void Error(string text) => Sink(LogLevel.Error, text);
}
