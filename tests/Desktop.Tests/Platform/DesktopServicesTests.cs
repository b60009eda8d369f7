/*
 * Checks three desktop services without starting a program, reading real network interfaces or
 * shaking a real gamepad. Each service gets its surroundings from the test: a launcher that
 * records start data, hand-made interface facts, a recording rumble device and a clock kept in a
 * field. A test calls the service, then compares its result with what was recorded. xUnit makes a
 * new instance of the class for each case, so the recordings and the clock start afresh.
 */
using System.Diagnostics;
using Sparkhop.Desktop.Platform;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Tests.Platform;

public sealed class DesktopBrowserTests
{
    private readonly List<ProcessStartInfo> launched = [];

    /// <summary>
    /// The launcher reports success without starting anything, so a false result from Open has to
    /// come from the browser's own checks.
    /// </summary>
    private DesktopBrowser Browser(DesktopOs os) => new(os, info => { launched.Add(info); return true; });

    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    public void Only_https_addresses_are_opened(string address)
    {
        Assert.False(Browser(DesktopOs.Linux).Open(new Uri(address)));
        // Returning false is not enough: a refused address must not have reached the launcher
        // either.
        Assert.Empty(launched);
    }

    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open")]
    [InlineData(DesktopOs.MacOs, "open")]
    public void The_address_reaches_the_opener_as_one_argument_without_a_shell(DesktopOs os, string opener)
    {
        // Shell metacharacters stay inside the one argument.
        var address = new Uri("https://example.com/store?id=a&b=c;rm -rf $HOME`x`");

        Assert.True(Browser(os).Open(address));

        var info = Assert.Single(launched);
        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        // AbsoluteUri is the escaped form, so the space in "rm -rf" travels as %20. Comparing the
        // whole list also shows that nothing was split off or added.
        Assert.Equal([address.AbsoluteUri], info.ArgumentList);
    }

    [Fact]
    public void Windows_hands_the_address_to_the_shell_association()
    {
        var address = new Uri("https://example.com/a");

        Assert.True(Browser(DesktopOs.Windows).Open(address));

        var info = Assert.Single(launched);
        // With shell execution the address itself is the file name, and Windows picks the program
        // registered for it.
        Assert.True(info.UseShellExecute);
        Assert.Equal(address.AbsoluteUri, info.FileName);
    }
}

public sealed class DesktopNetworkTests
{
    /// <summary>
    /// An interface counts when it is up, is not loopback and has a gateway or an address. Rows two
    /// and three each lack one of these and still pass; the last lacks both and fails.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, Reachability.ViaLocalNetwork)]
    [InlineData(true, false, false, true, Reachability.ViaLocalNetwork)]
    [InlineData(true, false, true, false, Reachability.ViaLocalNetwork)]
    [InlineData(true, true, true, true, Reachability.NotReachable)]
    [InlineData(false, false, true, true, Reachability.NotReachable)]
    [InlineData(true, false, false, false, Reachability.NotReachable)]
    public void One_interface(bool up, bool loopback, bool gateway, bool address, Reachability expected) =>
        Assert.Equal(expected, DesktopNetwork.Judge([new InterfaceFacts(up, loopback, gateway, address)]));

    [Fact]
    public void Any_working_interface_among_many_is_enough()
    {
        var loopback = new InterfaceFacts(true, true, false, true);
        var down = new InterfaceFacts(false, false, true, true);
        var wifi = new InterfaceFacts(true, false, true, true);

        // An empty list is a valid input and means not reachable.
        Assert.Equal(Reachability.NotReachable, DesktopNetwork.Judge([]));
        Assert.Equal(Reachability.NotReachable, DesktopNetwork.Judge([loopback, down]));
        Assert.Equal(Reachability.ViaLocalNetwork, DesktopNetwork.Judge([loopback, down, wifi]));
    }
}

public sealed class GamepadVibrationTests
{
    /// <summary>
    /// Keeps each strength in the order it was set, so a test sees repeated or missing calls as
    /// well as the values.
    /// </summary>
    private sealed class FakeRumble : IRumble
    {
        public bool Connected { get; set; } = true;
        public List<float> Settings { get; } = [];
        public void Set(float strength) => Settings.Add(strength);
    }

    private readonly FakeRumble rumble = new();
    private long now = 1000;

    /// <summary>
    /// The lambda reads the field at each call, so adding to now moves time for a vibration that
    /// already exists.
    /// </summary>
    private GamepadVibration Vibration() => new(rumble, () => now);

    [Fact]
    public void A_pulse_runs_for_its_milliseconds_then_stops_once()
    {
        var v = Vibration();
        v.Pulse(100);
        Assert.Equal([GamepadVibration.Strength], rumble.Settings);

        // The pulse began at 1000 and ends at 1100: at 1099 it still runs, and at exactly 1100 it
        // is over.
        now += 99;
        v.Update();
        Assert.True(v.Running);

        now += 1;
        v.Update();
        // The second update after the end must not send another zero.
        v.Update();
        Assert.Equal([GamepadVibration.Strength, 0f], rumble.Settings);
        Assert.False(v.Running);
    }

    [Fact]
    public void Standard_vibration_lasts_about_as_long_as_a_phone_buzz()
    {
        var v = Vibration();
        v.Standard();

        now += 399;
        v.Update();
        Assert.True(v.Running);
        now += 1;
        v.Update();
        Assert.False(v.Running);
    }

    [Fact]
    public void A_short_pulse_inside_a_long_one_does_not_cut_it_short()
    {
        var v = Vibration();
        v.Pulse(400);
        // The long pulse ends at 1400 and the short one at 1150. The check at 1200 lies between
        // them, so it fails if the later pulse replaces the end time.
        now += 100;
        v.Pulse(50);
        now += 100;
        v.Update();

        Assert.True(v.Running);
        Assert.DoesNotContain(0f, rumble.Settings);
    }

    [Fact]
    public void Without_a_gamepad_nothing_happens()
    {
        rumble.Connected = false;
        var v = Vibration();
        v.Standard();
        v.Pulse(100);
        v.Update();

        Assert.Empty(rumble.Settings);
        Assert.False(v.Running);
    }
}
