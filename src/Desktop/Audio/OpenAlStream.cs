using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sparkhop.Engine.Audio;

namespace Sparkhop.Desktop.Audio;

/// <summary>
/// Feeds the software mixer to the sound device through one OpenAL source whose buffer is filled by a callback
/// (OpenAL Soft's AL_SOFT_callback_buffer): the device's own mixing thread asks for samples as it needs them, so
/// the sound never waits on the game's frames. It uses the OpenAL context MonoGame opened, through the same
/// library file.
/// </summary>
internal static unsafe partial class OpenAlStream
{
    private const string Library = "openal";
    private const int AlBuffer = 0x1009, AlSourceRelative = 0x202, AlPosition = 0x1004, AlRolloffFactor = 0x1021;
    private const int AlFormatMonoFloat32 = 0x10010;
    private const int AlNoError = 0;

    private static SoftwareMixer? feeding;

    /// <summary>Starts the stream; false with the reason when this OpenAL cannot do it (the caller falls back).</summary>
    public static bool TryStart(SoftwareMixer mixer, out string? reason)
    {
        reason = null;
        try
        {
            // MonoGame holds every source of its context, so the stream gets a context of its own on the same
            // device (the device mixes both), made current only on this thread while the source is set up.
            nint device = alcGetContextsDevice(alcGetCurrentContext());
            if (device == 0) { reason = "no OpenAL device is open"; return false; }
            if (alcIsExtensionPresent(device, "ALC_EXT_thread_local_context") == 0) { reason = "OpenAL lacks thread-local contexts"; return false; }
            nint context = alcCreateContext(device, null);
            if (context == 0) { reason = "OpenAL refused a second context"; return false; }
            if (alcSetThreadContext(context) == 0) { alcDestroyContext(context); reason = "OpenAL could not switch contexts"; return false; }
            try
            {
                reason = SetUp(mixer);
            }
            finally
            {
                alcSetThreadContext(0);
            }
            if (reason != null) alcDestroyContext(context);
            return reason == null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = ex.Message;
            return false;
        }
    }

    /// <summary>The source and its callback buffer, on the stream's context; null when it works, else why not.</summary>
    private static string? SetUp(SoftwareMixer mixer)
    {
        if (alIsExtensionPresent("AL_SOFT_callback_buffer") == 0) return "OpenAL lacks AL_SOFT_callback_buffer";
        if (alIsExtensionPresent("AL_EXT_FLOAT32") == 0) return "OpenAL lacks float samples";
        _ = alGetError();
        uint b, s;
        alGenBuffers(1, &b);
        alGenSources(1, &s);
        if (alGetError() != AlNoError) return "OpenAL has no free source";
        feeding = mixer;
        alBufferCallbackSOFT(b, AlFormatMonoFloat32, mixer.SampleRate, &Fill, 0);
        alSourcei(s, AlBuffer, (int)b);
        // Straight ahead of the listener and never attenuated, like a plain stereo mix.
        alSourcei(s, AlSourceRelative, 1);
        alSource3f(s, AlPosition, 0f, 0f, -1f);
        alSourcef(s, AlRolloffFactor, 0f);
        alSourcePlay(s);
        int error = alGetError();
        if (error == AlNoError) return null;
        alDeleteSources(1, &s);
        alDeleteBuffers(1, &b);
        feeding = null;
        return $"OpenAL refused the stream (error 0x{error:x})";
    }

    /// <summary>Runs on OpenAL's mixing thread; must not throw or wait.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Fill(nint user, void* data, int bytes)
    {
        var span = new Span<float>(data, bytes / sizeof(float));
        try
        {
            if (feeding != null) feeding.Render(span);
            else span.Clear();
        }
        catch
        {
            // Silence rather than a dead device thread; the game goes on.
            span.Clear();
        }
        return bytes;
    }

    [LibraryImport(Library)] private static partial nint alcGetCurrentContext();
    [LibraryImport(Library)] private static partial nint alcGetContextsDevice(nint context);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] private static partial byte alcIsExtensionPresent(nint device, string name);
    [LibraryImport(Library)] private static partial nint alcCreateContext(nint device, int* attributes);
    [LibraryImport(Library)] private static partial void alcDestroyContext(nint context);
    [LibraryImport(Library)] private static partial byte alcSetThreadContext(nint context);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] private static partial byte alIsExtensionPresent(string name);
    [LibraryImport(Library)] private static partial int alGetError();
    [LibraryImport(Library)] private static partial void alGenBuffers(int n, uint* buffers);
    [LibraryImport(Library)] private static partial void alGenSources(int n, uint* sources);
    [LibraryImport(Library)] private static partial void alDeleteBuffers(int n, uint* buffers);
    [LibraryImport(Library)] private static partial void alDeleteSources(int n, uint* sources);
    [LibraryImport(Library)] private static partial void alBufferCallbackSOFT(uint buffer, int format, int frequency, delegate* unmanaged[Cdecl]<nint, void*, int, int> callback, nint user);
    [LibraryImport(Library)] private static partial void alSourcei(uint source, int param, int value);
    [LibraryImport(Library)] private static partial void alSourcef(uint source, int param, float value);
    [LibraryImport(Library)] private static partial void alSource3f(uint source, int param, float x, float y, float z);
    [LibraryImport(Library)] private static partial void alSourcePlay(uint source);
}
