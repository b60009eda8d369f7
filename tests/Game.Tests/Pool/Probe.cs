namespace Sparkhop.Game.Tests.Pool;

/// <summary>Remembers where its object stood each time it was switched on.</summary>
internal sealed class Probe : Behaviour
{
    public readonly List<Vector3> EnabledAt = new();

    protected override void OnEnabled() => EnabledAt.Add(Transform.Position);
}
