using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.UI;

/// <summary>
/// The handlers of a control's event, called in the order they were added. Adding or removing copies the list,
/// so raising it allocates nothing and a handler may change the list while it runs. A handler that throws is
/// reported and removed; the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly Component? owner;
    private Action[] handlers = [];

    /// <param name="owner">The control whose event this is, named when a handler fails.</param>
    public UiEvent(Component? owner = null) => this.owner = owner;

    public int Count => handlers.Length;

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    public bool Remove(Action handler)
    {
        int i = Array.IndexOf(handlers, handler);
        if (i < 0) return false;
        var next = new Action[handlers.Length - 1];
        Array.Copy(handlers, 0, next, 0, i);
        Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
        handlers = next;
        return true;
    }

    public void Clear() => handlers = [];

    public void Invoke()
    {
        var list = handlers;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception ex)
            {
                Remove(list[i]);
                Faults.Handler(owner, $"{list[i].Method.DeclaringType?.Name}.{list[i].Method.Name}", ex);
            }
        }
    }
}
