using System.Runtime.InteropServices;

namespace Sparkhop.Desktop.Input;

/// <summary>The SDL library MonoGame ships, under the platform's own file name, and functions looked up in it.</summary>
internal static class SdlLibrary
{
    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2"];

    private static readonly IntPtr handle = Load();

    private static IntPtr Load()
    {
        foreach (var name in LibraryNames)
            if (NativeLibrary.TryLoad(name, typeof(SdlLibrary).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib))
                return lib;
        return IntPtr.Zero;
    }

    /// <summary>The exported function as a delegate, or null when SDL or the function is missing.</summary>
    public static T? Function<T>(string name) where T : Delegate =>
        handle != IntPtr.Zero && NativeLibrary.TryGetExport(handle, name, out var fn) ? Marshal.GetDelegateForFunctionPointer<T>(fn) : null;
}
