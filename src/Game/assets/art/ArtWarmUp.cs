namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Paints every picture and builds every rig on worker threads while the loading screen counts, so the game
/// scene's first frame and the first stage do not stall on painting; of the worlds, the one the game opens on. Everything painted is cached behind
/// thread-safe lazies, so the main thread may ask for a picture at the same time.
/// </summary>
public static class ArtWarmUp
{
    private static int started;

    // Weakly: once the opening world is let go, its backdrop must not stay alive here.
    private static WeakReference<ArtPiece>[] backdrop = [];

    /// <summary>
    /// The opening world's backdrop (the largest pictures of all), which the game scene's first draw shows: a window
    /// uploads it while the loading screen has time to spare. The other pictures are painted ahead too but go to the
    /// GPU when first drawn, as many are not drawn for a while. Empty until <see cref="Start"/>, and once the world's
    /// art has been let go.
    /// </summary>
    public static IReadOnlyList<ArtPiece> Backdrop =>
        [.. backdrop.Select(w => w.TryGetTarget(out var p) ? p : null).OfType<ArtPiece>()];

    public static void Start(int world = 0)
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        var art = WorldArt.For(world);
        backdrop = [.. art.Backdrop.Select(p => new WeakReference<ArtPiece>(p))];
        Task.Run(() =>
        {
            try
            {
                art.PaintInBackground();
                ArtLibrary.PaintAll();
                foreach (var rig in Rigs.All.Values) _ = rig;
            }
            catch (Exception ex)
            {
                // Painting again on first use will show the same fault where it matters; here it is only early.
                Log.Warning($"Painting the pictures ahead of time failed: {ex.Message}");
            }
        });
    }
}
