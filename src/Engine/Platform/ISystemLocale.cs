namespace Sparkhop.Engine.Platform;

/// <summary>The language the player's system is set to.</summary>
public interface ISystemLocale
{
    /// <summary>The two-letter language code ("en", "fr"), lower case; empty when the system does not say.</summary>
    string Language { get; }
}

public sealed record FixedLocale(string Language) : ISystemLocale;
