namespace Sparkhop.Engine.Platform;

/// <summary>Text resources packaged with the app.</summary>
public interface IResources
{
    /// <summary>The whole text of the resource, or null when there is none of that name.</summary>
    string? ReadText(string name);
}
