namespace Sparkhop.Engine.Platform;

/// <summary>Plain HTTP GET requests whose outcome a routine polls once per frame.</summary>
public interface IHttp
{
    /// <summary>Starts a GET of <paramref name="address"/> and returns at once; the result completes later.</summary>
    HttpResult Get(string address);
}

/// <summary>
/// The outcome of one request. It may be completed on another thread: the error and body are written before
/// <see cref="Done"/> turns true, so a reader that sees it done also sees them.
/// </summary>
public sealed class HttpResult
{
    private volatile bool done;

    public bool Done => done;
    /// <summary>Empty on success; otherwise why the request failed.</summary>
    public string Error { get; private set; } = "";
    /// <summary>The response body on success; empty otherwise.</summary>
    public string Text { get; private set; } = "";

    public void Succeed(string text) => Complete("", text ?? "");

    public void Fail(string error) => Complete(string.IsNullOrEmpty(error) ? "request failed" : error, "");

    public static HttpResult Failed(string error)
    {
        var r = new HttpResult();
        r.Fail(error);
        return r;
    }

    private void Complete(string error, string text)
    {
        if (done) throw new InvalidOperationException("The request has already completed.");
        Error = error;
        Text = text;
        done = true;
    }
}
