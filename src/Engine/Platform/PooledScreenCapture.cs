using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Platform;

/// <summary>
/// What every screen capture shares: the pool of targets by size, the check that a target came from this
/// capture, and the bounds check of a read. Implementations make and release their own kind of target.
/// </summary>
public abstract class PooledScreenCapture<T> : IScreenCapture where T : RenderTarget
{
    private readonly List<T> free = new();
    private readonly HashSet<T> taken = new();

    /// <summary>Free targets kept for the next capture; more (after the window changed size, say) are released.</summary>
    protected virtual int KeepFree => int.MaxValue;

    /// <summary>Targets taken and not yet returned.</summary>
    public int Outstanding => taken.Count;
    /// <summary>Targets ever made; stays put while the pool serves repeat sizes.</summary>
    public int Created { get; private set; }

    public virtual RenderTarget? Active { get; set; }

    public RenderTarget TakeTarget(int width, int height, int depthBits)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A target needs a positive size, not {width}x{height}.");
        int i = free.FindIndex(t => t.Width == width && t.Height == height && t.DepthBits == depthBits);
        T target;
        if (i >= 0)
        {
            target = free[i];
            free.RemoveAt(i);
        }
        else
        {
            target = Create(width, height, depthBits);
            Created++;
        }
        taken.Add(target);
        return target;
    }

    public void ReturnTarget(RenderTarget target)
    {
        if (target is not T t || !taken.Remove(t)) return;
        if (ReferenceEquals(Active, t)) Active = null;
        free.Add(t);
        while (free.Count > KeepFree)
        {
            Release(free[0]);
            free.RemoveAt(0);
        }
    }

    public abstract void CaptureFrame(RenderTarget target);
    public abstract void Copy(RenderTarget source, RenderTarget destination, Vector2 scale, Vector2 offset);
    public abstract void ReadPixels(RgbImage picture, int x, int y, int width, int height, int destX, int destY);

    protected abstract T Create(int width, int height, int depthBits);

    /// <summary>Frees what a target holds once the pool lets it go.</summary>
    protected virtual void Release(T target) { }

    /// <summary>Releases every target, taken or free.</summary>
    protected void ReleaseAll()
    {
        foreach (var t in free) Release(t);
        foreach (var t in taken) Release(t);
        free.Clear();
        taken.Clear();
    }

    /// <summary>The target as this capture's own kind; throws for one not taken from it.</summary>
    protected T Own(RenderTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is not T t || !taken.Contains(t)) throw new InvalidOperationException($"The {target} is not one taken from this capture.");
        return t;
    }

    /// <summary>The active target, after checking that the read fits both it and the picture.</summary>
    protected T ActiveForRead(RgbImage picture, int x, int y, int width, int height, int destX, int destY)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (Active == null) throw new InvalidOperationException("No target is active to read from.");
        var t = Own(Active);
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > t.Width || y + height > t.Height)
            throw new ArgumentOutOfRangeException(nameof(width), $"Reading {width}x{height} at ({x}, {y}) goes outside the {t.Width}x{t.Height} target.");
        if (destX < 0 || destY < 0 || destX + width > picture.Width || destY + height > picture.Height)
            throw new ArgumentOutOfRangeException(nameof(destX), $"Writing {width}x{height} at ({destX}, {destY}) goes outside the {picture.Width}x{picture.Height} picture.");
        return t;
    }
}
