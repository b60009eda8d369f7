using System.Net;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Platform;

/// <summary>
/// GET requests through one shared HttpClient. Only https goes out; plain http is allowed for this machine
/// alone (127.0.0.1 or localhost), where nothing travels over a network. A request that takes longer than the
/// timeout fails, so a hanging server never holds the game's routine for long.
/// </summary>
internal sealed class DesktopHttp : IHttp, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Large enough for any text table the game asks for; more is refused rather than buffered.</summary>
    private const int MaxBodyBytes = 4 * 1024 * 1024;

    private readonly HttpClient client;

    public DesktopHttp() : this(DefaultTimeout) { }

    public DesktopHttp(TimeSpan timeout)
    {
        client = new HttpClient { Timeout = timeout, MaxResponseContentBufferSize = MaxBodyBytes };
    }

    public HttpResult Get(string address)
    {
        if (!IsAllowed(address, out var uri)) return HttpResult.Failed($"not an https address: {address}");
        var result = new HttpResult();
        _ = Run(uri, result);
        return result;
    }

    public static bool IsAllowed(string address, out Uri uri)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out uri!)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback && (uri.Host == "127.0.0.1" || uri.Host == "localhost"));
    }

    private async Task Run(Uri uri, HttpResult result)
    {
        try
        {
            using var response = await client.GetAsync(uri).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                result.Fail($"HTTP {(int)response.StatusCode}");
                return;
            }
            result.Succeed(await response.Content.ReadAsStringAsync().ConfigureAwait(false));
        }
        catch (TaskCanceledException)
        {
            result.Fail("timed out");
        }
        catch (HttpRequestException e)
        {
            result.Fail(e.Message);
        }
        catch (InvalidOperationException e)
        {
            result.Fail(e.Message);
        }
    }

    public void Dispose() => client.Dispose();
}
