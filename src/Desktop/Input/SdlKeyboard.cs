using System.Runtime.InteropServices;
using Sparkhop.Engine.Input;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Input;

/// <summary>
/// The keyboard by key position, as SDL reports it: its scancodes number the keys by place, as the engine's
/// <see cref="Key"/> does, so Q on an AZERTY keyboard (where a US keyboard has A) reads as <see cref="Key.A"/>.
/// MonoGame's own keyboard state names keys by what the layout prints, so it would put the game's default keys
/// in other places on other layouts. The state is SDL's key table, updated as SDL pumps its events; presses are
/// also noted from the key-down events, so a tap that goes down and up between two updates is not lost. The
/// names of the keys on the player's layout come from SDL too.
/// </summary>
internal sealed class SdlKeyboard : IKeyNames
{
    private const uint KeyDown = 0x300; // SDL_KEYDOWN
    private const short AltMask = 0x0300; // KMOD_LALT | KMOD_RALT

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetKeyboardState(out int count);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetKeyFromScancode(int scancode);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetKeyName(int keycode);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    private readonly GetKeyboardState getState;
    private readonly GetKeyFromScancode? keyFromScancode;
    private readonly GetKeyName? keyName;
    private readonly EventFilter filter; // kept alive for as long as SDL may call it
    private readonly List<Key> pressed = new(16);
    private readonly UsKeyNames fallbackNames = new();

    private SdlKeyboard(GetKeyboardState getState, GetKeyFromScancode? keyFromScancode, GetKeyName? keyName)
    {
        this.getState = getState;
        this.keyFromScancode = keyFromScancode;
        this.keyName = keyName;
        filter = OnEvent;
    }

    /// <summary>The keyboard through SDL, or null where SDL's functions cannot be reached (then MonoGame's keys are used).</summary>
    public static SdlKeyboard? Install()
    {
        var state = SdlLibrary.Function<GetKeyboardState>("SDL_GetKeyboardState");
        var watch = SdlLibrary.Function<AddEventWatch>("SDL_AddEventWatch");
        if (state == null || watch == null) return null;
        var keyboard = new SdlKeyboard(state, SdlLibrary.Function<GetKeyFromScancode>("SDL_GetKeyFromScancode"),
            SdlLibrary.Function<GetKeyName>("SDL_GetKeyName"));
        watch(keyboard.filter, IntPtr.Zero);
        return keyboard;
    }

    /// <summary>SDL's key table, one byte per scancode (1 down); empty when SDL has none.</summary>
    public ReadOnlySpan<byte> State()
    {
        var table = getState(out int count);
        if (table == IntPtr.Zero || count <= 0) return [];
        unsafe { return new ReadOnlySpan<byte>((void*)table, count); }
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        // SDL_KeyboardEvent: type at 0, repeat at 13, then the keysym: scancode at 16, modifiers at 24.
        if ((uint)Marshal.ReadInt32(e, 0) != KeyDown || Marshal.ReadByte(e, 13) != 0) return 1;
        int scancode = Marshal.ReadInt32(e, 16);
        // The Enter of Alt+Enter is the window's (fullscreen): its press must not reach the game, even when the
        // key is up again before the game's next update.
        if (scancode is (int)Key.Enter or (int)Key.KeypadEnter && (Marshal.ReadInt16(e, 24) & AltMask) != 0) return 1;
        Note(scancode);
        return 1;
    }

    private void Note(int scancode)
    {
        if (scancode <= 0 || scancode >= (int)Key.Count) return;
        lock (pressed) pressed.Add((Key)scancode);
    }

    /// <summary>Hands the key presses seen since the last call over and forgets them.</summary>
    public void Drain(Action<Key> to)
    {
        lock (pressed)
        {
            foreach (var k in pressed) to(k);
            pressed.Clear();
        }
    }

    /// <summary>The key's label on the layout in use ("Q" for <see cref="Key.A"/> on AZERTY); US names where SDL has none.</summary>
    public string NameOf(Key key)
    {
        if (keyFromScancode == null || keyName == null) return fallbackNames.NameOf(key);
        int code = keyFromScancode((int)key);
        if (code == 0) return fallbackNames.NameOf(key);
        var name = Marshal.PtrToStringUTF8(keyName(code));
        return string.IsNullOrEmpty(name) ? fallbackNames.NameOf(key) : name;
    }
}
