using System.Runtime.InteropServices;

namespace Sparkhop.Desktop.Input;

/// <summary>
/// The left button's presses and releases as SDL's window events deliver them. The mouse is otherwise read once
/// per update, so a click whose press and release both arrive between two updates (a quick tap, a trackpad tap,
/// <c>xdotool click</c>) would never be seen down; an event watch sees each of them as SDL pumps its events.
/// </summary>
internal sealed class SdlMouseButtons
{
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402; // SDL_MOUSEBUTTONDOWN, SDL_MOUSEBUTTONUP
    private const byte LeftButton = 1; // SDL_BUTTON_LEFT

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    private readonly EventFilter filter; // kept alive for as long as SDL may call it
    private readonly List<(int X, int Y, bool Down)> pending = new(16);

    private SdlMouseButtons() => filter = OnEvent;

    /// <summary>A watch on SDL's events, or null where SDL's event watch cannot be reached.</summary>
    public static SdlMouseButtons? Install()
    {
        var add = SdlLibrary.Function<AddEventWatch>("SDL_AddEventWatch");
        if (add == null) return null;
        var watch = new SdlMouseButtons();
        add(watch.filter, IntPtr.Zero);
        return watch;
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, 0);
        if (type is MouseButtonDown or MouseButtonUp && Marshal.ReadByte(e, 16) == LeftButton)
            Note(Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24), type == MouseButtonDown);
        return 1;
    }

    /// <summary>Records one press or release in window pixels.</summary>
    public void Note(int x, int y, bool down)
    {
        lock (pending) pending.Add((x, y, down));
    }

    /// <summary>Hands the presses and releases since the last call over, oldest first, and forgets them.</summary>
    public void Drain(Action<int, int, bool> to)
    {
        lock (pending)
        {
            foreach (var (x, y, down) in pending) to(x, y, down);
            pending.Clear();
        }
    }
}
