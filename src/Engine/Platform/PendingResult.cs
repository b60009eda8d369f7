namespace Sparkhop.Engine.Platform;

/// <summary>
/// The outcome of a service call that finishes later, polled once per frame (a routine waits on
/// <see cref="Done"/>). It may be completed on another thread: the error and value are written before
/// <see cref="Done"/> turns true, so a reader that sees it done also sees them.
/// </summary>
public abstract class PendingResult
{
    private volatile bool done;

    public bool Done => done;
    /// <summary>Empty on success; otherwise why the call failed.</summary>
    public string Error { get; private set; } = "";
    /// <summary>Done and failed.</summary>
    public bool Failed => done && Error.Length > 0;

    public void Fail(string error) => Finish(string.IsNullOrEmpty(error) ? "failed" : error);

    protected void Finish(string error)
    {
        if (done) throw new InvalidOperationException("The call has already completed.");
        Error = error;
        done = true;
    }
}

/// <summary>A pending call that yields no value.</summary>
public sealed class PendingOperation : PendingResult
{
    public void Succeed() => Finish("");

    public static PendingOperation Failing(string error)
    {
        var r = new PendingOperation();
        r.Fail(error);
        return r;
    }
}

/// <summary>A pending call that yields a value on success.</summary>
public sealed class PendingResult<T> : PendingResult
{
    /// <summary>The value on success; the default otherwise.</summary>
    public T? Value { get; private set; }

    public void Succeed(T value)
    {
        Value = value;
        Finish("");
    }

    public static PendingResult<T> Failing(string error)
    {
        var r = new PendingResult<T>();
        r.Fail(error);
        return r;
    }
}
