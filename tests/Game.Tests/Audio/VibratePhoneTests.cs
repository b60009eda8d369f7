/*
 * Checks which vibration call each level leads to, by putting a recorder in PlatformServices and
 * comparing everything it noted.
 */
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Audio;

public sealed class VibratePhoneTests
{
    /// <summary>
    /// Notes each call as text, so the kind of call, its duration and the order can be compared as
    /// one list.
    /// </summary>
    private sealed class RecordingVibration : IVibration
    {
        public readonly List<string> Calls = new();
        public void Initialise() => Calls.Add("init");
        public void Pulse(int milliseconds) => Calls.Add($"pulse {milliseconds}");
        public void Standard() => Calls.Add("standard");
    }

    [Theory]
    [InlineData(0, true, "pulse 50")]
    [InlineData(1, true, "pulse 100")]
    [InlineData(2, true, "standard")]
    [InlineData(3, true, null)]
    [InlineData(-1, true, null)]
    [InlineData(0, false, null)]
    [InlineData(2, false, null)]
    public void Levels_map_to_pulses_and_the_standard_vibration_only_while_vibration_is_on(int level, bool on, string? expected)
    {
        using var platform = new TestPlatform();
        var vibration = new RecordingVibration();
        PlatformServices.Vibration = vibration;
        DT.VIBRATE = on;

        FScript.VibratePhone(level);

        // A null expectation means an empty list. Comparing whole lists also fails on an extra
        // call, such as an unexpected "init" before the pulse.
        Assert.Equal(expected == null ? [] : [expected], vibration.Calls);
    }
}
