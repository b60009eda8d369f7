using System.IO.Compression;
using System.Net;
using System.Text;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Platform;

/// <summary>
/// GET requests through one shared HttpClient. Only https goes out; plain http is allowed for this machine
/// alone (127.0.0.1 or localhost), where nothing travels over a network. Redirects are followed here, each new
/// address under the same rule, so a redirect can never lead the request somewhere the first address could
/// not. Bodies compressed with gzip or deflate (announced or not) are unpacked, within the same size limit. A
/// request that takes longer than the timeout fails, so a hanging server never holds the game's routine for long.
/// </summary>
internal sealed class DesktopHttp : IHttp, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Large enough for any text table the game asks for; more is refused rather than buffered.</summary>
    private const int MaxBodyBytes = 4 * 1024 * 1024;

    public const int MaxRedirects = 5;

    private readonly HttpClient client;

    public DesktopHttp() : this(DefaultTimeout) { }

    public DesktopHttp(TimeSpan timeout)
    {
        var handler = new HttpClientHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate | DecompressionMethods.Brotli,
        };
        client = new HttpClient(handler) { Timeout = timeout, MaxResponseContentBufferSize = MaxBodyBytes };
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
            for (int hops = 0; ; hops++)
            {
                using var response = await client.GetAsync(uri).ConfigureAwait(false);
                int code = (int)response.StatusCode;
                if (code is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (hops >= MaxRedirects) { result.Fail($"more than {MaxRedirects} redirects"); return; }
                    if (!IsAllowed(next.OriginalString, out uri)) { result.Fail($"redirected to an address that is not https: {next}"); return; }
                    continue;
                }
                if (response.StatusCode != HttpStatusCode.OK)
                {
                    result.Fail($"HTTP {code}");
                    return;
                }
                var body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                result.Succeed(Text(body));
                return;
            }
        }
        catch (InvalidDataException e)
        {
            result.Fail(e.Message);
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

    /// <summary>The body as text; one still gzip-packed (a stored .gz served as it is) is unpacked first, within the size limit.</summary>
    public static string Text(byte[] body)
    {
        if (body.Length < 2 || body[0] != 0x1f || body[1] != 0x8b) return WithoutMark(Encoding.UTF8.GetString(body));
        try
        {
            using var unpacked = new MemoryStream();
            using (var gzip = new GZipStream(new MemoryStream(body), CompressionMode.Decompress))
            {
                var buffer = new byte[16 * 1024];
                int n;
                while ((n = gzip.Read(buffer, 0, buffer.Length)) > 0)
                {
                    if (unpacked.Length + n > MaxBodyBytes) throw new InvalidDataException($"the unpacked body is larger than {MaxBodyBytes} bytes");
                    unpacked.Write(buffer, 0, n);
                }
            }
            // A cut-off stream unpacks without complaint as far as it goes; its trailer's length says whether that is all.
            if (body.Length < 18 || System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(body.AsSpan(body.Length - 4)) != (uint)unpacked.Length)
                throw new InvalidDataException("it is cut short");
            return WithoutMark(Encoding.UTF8.GetString(unpacked.GetBuffer(), 0, (int)unpacked.Length));
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith("the unpacked", StringComparison.Ordinal))
        {
            throw new InvalidDataException($"the body looks gzip-packed but does not unpack ({e.Message})", e);
        }
    }

    /// <summary>Spreadsheet exports may begin with a byte-order mark, which is no part of the first key.</summary>
    private static string WithoutMark(string text) => text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;

    public void Dispose() => client.Dispose();
}
