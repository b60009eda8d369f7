/*
 * Each voice the engine starts plays on an instance held in a slot, and the returned handle names
 * that slot and its generation. Start gets its slot from SlotFor, which replays a stopped
 * instance, adds one, or cuts a running one; Stop, SetVolume and Pause resolve the handle through
 * Find and do nothing once the slot has been started again. The slots and the effect cache are
 * shared without a lock, so calls must not overlap.
 */
using Microsoft.Xna.Framework.Audio;
using Sparkhop.Engine.Audio;
using Sparkhop.Engine.Core;

namespace Sparkhop.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through MonoGame sound effects. Each clip becomes one 16-bit sound effect the first
/// time it plays; voices run on a fixed set of reusable instances, so steady play allocates nothing here. If the
/// audio device fails later on, the output says so once and falls silent.
/// </summary>
internal sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Instances kept; beyond this a finished instance is rebuilt for the new clip, or the oldest one-off is cut.</summary>
    public const int MaxVoices = 48;

    /// <summary>
    /// Handles carry a slot's list index, so slots are changed in place and not removed or
    /// reordered before Dispose.
    /// </summary>
    private sealed class Slot
    {
        public required SoundEffectInstance Instance;
        public required AudioClip Clip;
        public int Generation;
        /// <summary>
        /// A value of the starts counter, not a time; the lower one is older.
        /// </summary>
        public long Started;
        public bool Loops;
    }

    private readonly Dictionary<AudioClip, SoundEffect> effects = new(ReferenceEqualityComparer.Instance);
    private readonly List<Slot> slots = new();
    private long starts;
    /// <summary>
    /// Never cleared: from then on Start returns 0 and Find returns null.
    /// </summary>
    private bool failed;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (failed || clip.SampleCount == 0) return 0;
        try
        {
            int index = SlotFor(clip);
            var slot = slots[index];
            // Fifteen bits keep the shifted handle positive; after 32767 the count wraps to 0.
            slot.Generation = (slot.Generation + 1) & 0x7FFF;
            slot.Started = ++starts;
            slot.Loops = loop;
            var instance = slot.Instance;
            instance.IsLooped = loop;
            // Volume throws outside 0 to 1, and the catch would then silence the whole output.
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            // Index 2 at generation 5 gives 5 * 65536 + 3 = 327683. The added 1 keeps the handle
            // above 0, which means no voice.
            return (slot.Generation << 16) | (index + 1);
        }
        catch (Exception ex)
        {
            Fail(ex);
            return 0;
        }
    }

    public void Stop(int handle)
    {
        var slot = Find(handle);
        if (slot == null) return;
        try { slot.Instance.Stop(); }
        catch (Exception ex) { Fail(ex); }
    }

    public void SetVolume(int handle, float volume)
    {
        var slot = Find(handle);
        if (slot == null) return;
        try { slot.Instance.Volume = Math.Clamp(volume, 0f, 1f); }
        catch (Exception ex) { Fail(ex); }
    }

    public bool Pause(int handle, bool paused)
    {
        var slot = Find(handle);
        if (slot == null) return true; // a voice that is gone has nothing left to hold
        try
        {
            // The state checks keep a finished voice from being started again by a resume.
            if (paused && slot.Instance.State == SoundState.Playing) slot.Instance.Pause();
            else if (!paused && slot.Instance.State == SoundState.Paused) slot.Instance.Resume();
            return true;
        }
        catch (Exception ex)
        {
            Fail(ex);
            return true;
        }
    }

    /// <summary>Instances held now (for checks of the pool).</summary>
    internal int VoiceCount => slots.Count;

    public void Dispose()
    {
        foreach (var s in slots) s.Instance.Dispose();
        slots.Clear();
        foreach (var e in effects.Values) e.Dispose();
        effects.Clear();
    }

    private Slot? Find(int handle)
    {
        if (failed || handle <= 0) return null;
        int index = (handle & 0xFFFF) - 1;
        if (index >= slots.Count) return null;
        var slot = slots[index];
        return slot.Generation == handle >> 16 ? slot : null;
    }

    private int SlotFor(AudioClip clip)
    {
        int idle = -1;
        for (int i = 0; i < slots.Count; i++)
        {
            // A paused instance counts as busy, so its voice can still be resumed.
            if (slots[i].Instance.State != SoundState.Stopped) continue;
            // An instance made for the same clip can be replayed without a rebuild.
            if (ReferenceEquals(slots[i].Clip, clip)) return i;
            if (idle < 0) idle = i;
        }
        if (slots.Count < MaxVoices)
        {
            slots.Add(new Slot { Instance = EffectOf(clip).CreateInstance(), Clip = clip });
            return slots.Count - 1;
        }
        int target = idle >= 0 ? idle : OldestOneOff();
        var slot = slots[target];
        slot.Instance.Dispose();
        // An instance is tied to its effect, so another clip needs a new one. Generation stays,
        // and Start's increment makes the old handle stale.
        slot.Instance = EffectOf(clip).CreateInstance();
        slot.Clip = clip;
        return target;
    }

    private int OldestOneOff()
    {
        int oldest = -1;
        for (int i = 0; i < slots.Count; i++)
            if (!slots[i].Loops && (oldest < 0 || slots[i].Started < slots[oldest].Started)) oldest = i;
        // With every slot looping, slot 0 is cut.
        if (oldest < 0) oldest = 0;
        slots[oldest].Instance.Stop();
        return oldest;
    }

    private SoundEffect EffectOf(AudioClip clip)
    {
        if (effects.TryGetValue(clip, out var effect)) return effect;
        effect = new SoundEffect(ToPcm16(clip.Samples), clip.SampleRate, AudioChannels.Mono) { Name = clip.Name };
        effects[clip] = effect;
        return effect;
    }

    internal static byte[] ToPcm16(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            // 0.5 becomes 16383.5, rounds to the even 16384 and is stored low byte first as 0x00,
            // 0x40; 1.5 is clamped to 32767.
            short v = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }

    private void Fail(Exception ex)
    {
        if (failed) return;
        failed = true;
        Log.Warning($"Audio output failed ({ex.GetType().Name}: {ex.Message}); the game goes on silently.");
    }
}
