/*
 * Exercises DesktopHttp, and LM's online table load on top of it, against an HttpListener on a
 * free loopback port. A test that needs answers first calls Serve or ServeWith, which reply from a
 * background task, then either waits for one request through Fetch or drives a frame loop through
 * RunningLm and FramesUntil. The URLs that reach the listener are collected in requested, so a
 * test can check what was really sent. LM, DT and LCtr hold static state, which is put back before
 * and after each test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Sparkhop.Desktop.Platform;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Platform;
using Sparkhop.Desktop.Tests.Support;

namespace Sparkhop.Desktop.Tests.Platform;

/// <summary>
/// The desktop HTTP service and the online language table against a server on 127.0.0.1 inside the test:
/// one that answers, one that fails and one that never answers.
/// </summary>
// Runs the language table, whose state is static: never alongside the other tests that use it.
[Collection(GameStateCollection.Name)]
public sealed class DesktopHttpTests : IDisposable
{
    /// <summary>
    /// Three rows go in and two ids should come out, because the middle row holds the package name.
    /// With LANGUAGE at 0 the first text column is read, so pp_6 gives "No" and not "Non".
    /// </summary>
    private const string Table = "pp_7,Yes,Oui\nhidden,com.sparkhop.game,x\npp_6,No,Non";
    /// <summary>
    /// Upper limit for the polling loops and for a hanging answer. The loops leave as soon as their
    /// condition holds, so a passing test does not wait this long.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    private readonly HttpListener listener = new();
    private readonly string root;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Path and query of the requests in order of arrival. A followed redirect adds an entry of its
    /// own.
    /// </summary>
    private readonly List<string> requested = [];
    private readonly List<FrameLoop> loops = [];

    public DesktopHttpTests()
    {
        // Port 0 makes the system pick a free port, which the probe reads back because the
        // listener prefix is built from a concrete number. The probe has to stop before the
        // listener can take that port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        root = $"http://127.0.0.1:{port}";
        // A listener prefix must end in a slash, while root is kept without one so that "/start"
        // can be appended directly.
        listener.Prefixes.Add(root + "/");
        listener.Start();
        PlatformServices.Reset();
        ResetLm();
    }

    public void Dispose()
    {
        // Cancelling ends the wait of a hanging answer, and closing the listener makes a pending
        // GetContextAsync throw, which the serving tasks take as their signal to return.
        stop.Cancel();
        listener.Close();
        foreach (var loop in loops) loop.Dispose();
        ResetLm();
    }

    private static void ResetLm()
    {
        LM.ins = null;
        // Tests wait for this flag to turn true, so a value left by an earlier test would end the
        // wait before anything was fetched.
        LM.fl = false;
        LM.localizedText = new();
        LM.strId = [];
        LM.strL = new string[0, 0];
        DT.LANGUAGE = 0;
        LCtr.csvOnline = true;
    }

    /// <summary>Serves at most <paramref name="count"/> requests: status 200 with the body, another status, or no answer.</summary>
    private void Serve(int status, string body, bool hang = false, int count = 1) => _ = Task.Run(async () =>
    {
        for (int i = 0; i < count; i++)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            lock (requested) requested.Add(ctx.Request.RawUrl ?? "");
            if (hang)
            {
                // Holds the request open until Bound passes or Dispose cancels, then drops the
                // connection without a reply.
                try { await Task.Delay(Bound, stop.Token); } catch (OperationCanceledException) { }
                ctx.Response.Abort();
                continue;
            }
            ctx.Response.StatusCode = status;
            var bytes = Encoding.UTF8.GetBytes(body);
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }
    });

    /// <summary>Answers each request with <paramref name="answer"/>, at most <paramref name="count"/> of them.</summary>
    private void ServeWith(Func<HttpListenerContext, Task> answer, int count) => _ = Task.Run(async () =>
    {
        for (int i = 0; i < count; i++)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            lock (requested) requested.Add(ctx.Request.RawUrl ?? "");
            // The callback only fills in status, headers and body; the Close that follows
            // completes the response.
            await answer(ctx);
            ctx.Response.Close();
        }
    });

    /// <summary>
    /// Polls until the request ends. A result still pending after Bound is returned as it is, so
    /// the test ends instead of hanging.
    /// </summary>
    private static HttpResult Fetch(DesktopHttp http, string address)
    {
        var result = http.Get(address);
        var deadline = DateTime.UtcNow + Bound;
        while (!result.Done && DateTime.UtcNow < deadline) Thread.Sleep(5);
        return result;
    }

    private static byte[] Gzip(string text)
    {
        var packed = new MemoryStream();
        // The packer must be disposed before ToArray, since the last block and the gzip trailer
        // are written only then.
        using (var gz = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            gz.Write(Encoding.UTF8.GetBytes(text));
        return packed.ToArray();
    }

    [Theory]
    [InlineData("http://example.com/table", "redirected to an address that is not https: http://example.com/table")]
    [InlineData("file:///etc/passwd", "redirected to an address that is not https: file:///etc/passwd")]
    [InlineData("/next", null)]
    public void Redirects_are_held_to_the_rule_of_the_first_address(string location, string? error)
    {
        // Two answers cover "/start" and a followed "/next". The relative location resolves
        // against the loopback root and is allowed, while the other two must stop after "/start"
        // with the target named in the error.
        ServeWith(async ctx =>
        {
            if (ctx.Request.RawUrl == "/next") { await ctx.Response.OutputStream.WriteAsync("pp_7,Yes,Oui"u8.ToArray()); return; }
            ctx.Response.StatusCode = 302;
            ctx.Response.RedirectLocation = location;
        }, count: 2);
        using var http = new DesktopHttp();

        var result = Fetch(http, root + "/start");

        Assert.Equal(error ?? "", result.Error);
        Assert.Equal(error == null ? "pp_7,Yes,Oui" : "", result.Text);
        Assert.Equal(error == null ? ["/start", "/next"] : ["/start"], requested);
    }

    [Fact]
    public void Endless_redirects_give_up()
    {
        // The answer points back to the address just asked for, so only the client's own limit can
        // end the chain. That limit must be reached within the ten answers served here.
        ServeWith(ctx => { ctx.Response.StatusCode = 301; ctx.Response.RedirectLocation = "/again"; return Task.CompletedTask; }, count: 10);
        using var http = new DesktopHttp();

        Assert.Equal($"more than {DesktopHttp.MaxRedirects} redirects", Fetch(http, root + "/again").Error);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_gzip_packed_table_is_unpacked_whether_announced_or_not_and_a_broken_one_is_refused(bool announced, bool whole)
    {
        // The text starts with a byte order mark, which must be gone from the result or the first
        // id would not read "pp_7".
        var packed = Gzip("\uFEFFpp_7,Yes,Oui\npp_6,No,Non");
        // Half the bytes still begin with the gzip header, so the body is recognised as packed but
        // ends too early to unpack.
        if (!whole) packed = packed[..(packed.Length / 2)];
        ServeWith(async ctx =>
        {
            // Without this header the client can tell from the body alone that it is packed.
            if (announced) ctx.Response.AddHeader("Content-Encoding", "gzip");
            await ctx.Response.OutputStream.WriteAsync(packed);
        }, count: 1);
        using var http = new DesktopHttp();

        var result = Fetch(http, root + "/table");

        if (whole)
        {
            Assert.Equal("", result.Error);
            Assert.Equal("pp_7,Yes,Oui\npp_6,No,Non", result.Text);
        }
        else
        {
            Assert.StartsWith("the body looks gzip-packed but does not unpack", result.Error);
            Assert.Equal("", result.Text);
        }
    }

    /// <summary>Sends the game's request to the local server, keeping its path and query.</summary>
    private sealed class ToLocal(IHttp inner, string root, List<string> asked) : IHttp
    {
        public HttpResult Get(string address)
        {
            // Records the address as the game built it, before the host is replaced.
            asked.Add(address);
            // Cuts by length only, so the address must begin with SpreadsheetHost. Trimming the
            // host's slash first leaves the rest starting with "/", as root needs.
            return inner.Get(root + address[BuildSettings.SpreadsheetHost.TrimEnd('/').Length..]);
        }
    }

    /// <summary>Runs frames of a loop holding an LM behaviour until the fetch ends or the bound passes.</summary>
    private (FrameLoop Loop, LM Lm) RunningLm(IHttp http, List<string> asked)
    {
        var loop = Sparkhop.Game.Build.GameSetup.Create(new PlatformServiceSet { Http = new ToLocal(http, root, asked) });
        loops.Add(loop);
        loop.RegisterScene("lm", s =>
        {
            var o = new SceneObject("LM");
            o.AddComponent<LM>();
            s.Add(o);
        });
        loop.LoadSceneNow("lm");
        // One frame runs before LM.ins is read. Waiting for a fetch is left to FramesUntil, after
        // the test has called loadTX.
        loop.Frame();
        return (loop, LM.ins!);
    }

    /// <summary>
    /// The condition is checked before each frame, so it can turn true before the loop has run a
    /// frame that sees it. Tests waiting on the HTTP result therefore run one more frame before
    /// looking at LM.
    /// </summary>
    private static void FramesUntil(FrameLoop loop, Func<bool> done)
    {
        var deadline = DateTime.UtcNow + Bound;
        while (!done() && DateTime.UtcNow < deadline) { loop.Frame(); Thread.Sleep(5); }
    }

    /// <summary>
    /// Keeps the result handed to LM so that a test can read its error. Last is null until Get is
    /// called.
    /// </summary>
    private sealed class Recording(IHttp inner) : IHttp
    {
        public HttpResult? Last;
        public HttpResult Get(string address) => Last = inner.Get(address);
    }

    [Fact]
    public void The_online_table_is_fetched_from_the_export_address_and_rows_naming_the_package_are_dropped()
    {
        Serve(200, Table);
        using var http = new DesktopHttp();
        var recording = new Recording(http);
        var asked = new List<string>();
        var (loop, lm) = RunningLm(recording, asked);

        lm.loadTX();
        FramesUntil(loop, () => LM.fl);

        Assert.True(LM.fl);
        Assert.Equal(["pp_7", "pp_6"], LM.strId);
        Assert.Equal("No", LM.GV("pp_6"));
        // ToLocal changes only the host, so this checks the path and query of the real export
        // address.
        Assert.Equal(["/spreadsheets/d/" + LM.IDGOOGLE + "/export?format=csv&gid=" + LM.IDTAB], requested);
        Assert.Single(asked);
    }

    [Fact]
    public void A_failing_server_leaves_the_table_unloaded()
    {
        // The body is a valid row, so an empty table afterwards shows that the status alone
        // rejects it.
        Serve(500, "pp_7,Yes,Oui");
        using var http = new DesktopHttp();
        var recording = new Recording(http);
        var (loop, lm) = RunningLm(recording, []);

        lm.loadTX();
        // Last is read before any frame runs, so loadTX itself must already have called Get.
        FramesUntil(loop, () => recording.Last!.Done);
        loop.Frame();

        Assert.Equal("HTTP 500", recording.Last!.Error);
        Assert.Equal("", recording.Last.Text);
        Assert.False(LM.fl);
        Assert.Equal("", LM.GV("pp_7"));
    }

    [Fact]
    public void A_server_that_never_answers_times_out_and_leaves_the_table_unloaded()
    {
        Serve(200, "", hang: true);
        // The client gives up after 300 ms, long before the server drops the connection at 10 s.
        using var http = new DesktopHttp(TimeSpan.FromMilliseconds(300));
        var recording = new Recording(http);
        var (loop, lm) = RunningLm(recording, []);

        lm.loadTX();
        FramesUntil(loop, () => recording.Last!.Done);
        loop.Frame();

        Assert.Equal("timed out", recording.Last!.Error);
        Assert.False(LM.fl);
    }

    [Theory]
    [InlineData("http://example.com/table")]
    [InlineData("http://10.0.0.1/table")]
    [InlineData("ftp://127.0.0.1/table")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Only_https_or_plain_http_to_this_machine_is_requested(string address)
    {
        // No server is set up: a refused address comes back already Done, so the result is read
        // without polling.
        using var http = new DesktopHttp();
        var result = http.Get(address);
        Assert.True(result.Done);
        Assert.StartsWith("not an https address", result.Error);
    }

    /// <summary>
    /// Asks IsAllowed directly, so nothing is sent to these hosts. The 8080 row shows that a port
    /// does not matter.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/table")]
    [InlineData("http://127.0.0.1:8080/table")]
    [InlineData("http://localhost/table")]
    public void Https_and_plain_http_to_this_machine_are_allowed(string address) =>
        Assert.True(DesktopHttp.IsAllowed(address, out _));

    [Fact]
    public void The_desktop_services_install_it()
    {
        // The constructor has reset PlatformServices, so the service found below does not stem
        // from an earlier test.
        DesktopServices.Install(Path.GetTempPath(), null);
        Assert.IsType<DesktopHttp>(PlatformServices.Http);
    }
}
