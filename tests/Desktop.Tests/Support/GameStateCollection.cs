namespace Sparkhop.Desktop.Tests.Support;

/// <summary>Tests that run the game's code in this process share its static state, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
