namespace Sparkhop.Game.Assets.Stages;

/// <summary>A stage file that cannot be used; the message names the file and, where known, the object.</summary>
public sealed class StageFormatException(string message, Exception? inner = null) : Exception(message, inner);
