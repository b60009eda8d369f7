using System.Collections;
using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it hears into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public required List<string> Journal { get; init; }
    public string Id { get; init; } = "r";

    private void Note(string what) => Journal.Add($"{Id}.{what}");

    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnFirstRun() => Note("first");
    protected override void OnFrame() => Note("frame");
    protected override void OnLateFrame() => Note("late");
    protected override void OnDisabled() => Note("disabled");
    protected override void OnDestroyed() => Note("destroyed");
    protected override void OnAppPause(bool paused) => Note(paused ? "paused" : "resumed");
}

/// <summary>A behaviour that only hosts routines and delayed calls started by a test.</summary>
internal sealed class Host : Behaviour
{
    public int Calls;
    public void Ping() => Calls++;
    private void Hidden() => Calls += 100;
    public IEnumerator Run(IEnumerator body) => body;
}
