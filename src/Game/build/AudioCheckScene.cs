using Sparkhop.Engine.Audio;
using Sparkhop.Game.Assets.Sound;

namespace Sparkhop.Game.Build;

/// <summary>
/// A listening check of the sound output, on a fixed schedule of frames: after half a second of quiet, every
/// effect once and alone (each followed by <see cref="EffectGapFrames"/> of silence), then a dense burst (every
/// effect at once, twice, <see cref="BurstSpacingFrames"/> apart), then each music track across its loop point:
/// its last <see cref="SeamSeconds"/> running straight into its first, as a loop plays them. It plays through its
/// own sources, so the sound settings do not matter.
/// </summary>
public static class AudioCheckScene
{
    public const string Name = "AudioCheck";
    public const int LeadInFrames = 30;
    public const int EffectGapFrames = 18;
    public const int BurstSpacingFrames = 6;
    public const int BurstFrames = 170;
    public const float SeamSeconds = 1f;
    public const int TrackGapFrames = 18;

    private static readonly int[] effectStart = EffectSchedule();

    /// <summary>The frame effect <paramref name="id"/> starts on.</summary>
    public static int EffectStartFrame(int id) => effectStart[id];

    public static int BurstStartFrame => effectStart[^1];
    public static int TrackStartFrame(int place) => BurstStartFrame + BurstFrames + place * (SeamFrames + TrackGapFrames);
    public static int SeamFrames => (int)MathF.Ceiling(2 * SeamSeconds * 60);
    public static int EndFrame => TrackStartFrame(SoundLibrary.PlaceCount);

    private static int[] EffectSchedule()
    {
        var starts = new int[SoundLibrary.EffectCount + 1];
        int frame = LeadInFrames;
        for (int id = 0; id < SoundLibrary.EffectCount; id++)
        {
            starts[id] = frame;
            frame += (int)MathF.Ceiling(SoundLibrary.Effect(id).Length * 60) + EffectGapFrames;
        }
        starts[^1] = frame;
        return starts;
    }

    /// <summary>The end of <paramref name="place"/>'s loop followed by its start: what the loop point sounds like.</summary>
    public static AudioClip SeamOf(int place)
    {
        int half = (int)(SeamSeconds * SoundLibrary.SampleRate);
        return new AudioClip($"{SoundLibrary.TrackName(place)} seam", SoundLibrary.SampleRate, 2 * half, () =>
        {
            var track = SoundLibrary.RenderTrack(place);
            var seam = new float[2 * half];
            track.AsSpan(track.Length - half).CopyTo(seam);
            track.AsSpan(0, half).CopyTo(seam.AsSpan(half));
            return seam;
        });
    }

    public static void Build(Scene scene)
    {
        var obj = new SceneObject("AudioCheck");
        var effects = obj.AddComponent(new AudioSource());
        var music = obj.AddComponent(new AudioSource());
        var seams = new AudioClip[SoundLibrary.PlaceCount];
        for (int place = 0; place < seams.Length; place++) seams[place] = SeamOf(place);
        obj.AddComponent(new Player { Effects = effects, Music = music, Seams = seams });
        scene.Add(obj);
    }

    private sealed class Player : Behaviour
    {
        public required AudioSource Effects { get; init; }
        public required AudioSource Music { get; init; }
        public required AudioClip[] Seams { get; init; }
        private int frame;
        private int nextEffect;

        // The seams are made on workers while the effects play, one after the other, so they are ready in time.
        protected override void OnFirstRun() => Task.Run(() =>
        {
            foreach (var seam in Seams) _ = seam.Samples;
        });

        protected override void OnFrame()
        {
            frame++;
            if (nextEffect < SoundLibrary.EffectCount && frame == EffectStartFrame(nextEffect))
            {
                if (nextEffect == 0) Log.Info("Audio check: effects.");
                Effects.PlayOneShot(SoundLibrary.Effect(nextEffect++));
            }
            else if (frame == BurstStartFrame || frame == BurstStartFrame + BurstSpacingFrames)
            {
                if (frame == BurstStartFrame) Log.Info("Audio check: a burst of every effect at once.");
                for (int id = 0; id < SoundLibrary.EffectCount; id++) Effects.PlayOneShot(SoundLibrary.Effect(id));
            }
            for (int place = 0; place < Seams.Length; place++)
            {
                if (frame != TrackStartFrame(place)) continue;
                Log.Info($"Audio check: the loop point of {SoundLibrary.TrackName(place)}.");
                Music.Clip = Seams[place];
                Music.Play();
            }
            if (frame == EndFrame) Log.Info("Audio check: done.");
        }
    }
}
