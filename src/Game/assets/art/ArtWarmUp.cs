namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Paints every picture and builds every rig on worker threads while the loading screen counts, so the game
/// scene's first frame and the first stage do not stall on painting. Everything painted is cached behind
/// thread-safe lazies, so the main thread may ask for a picture at the same time.
/// </summary>
public static class ArtWarmUp
{
    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        Task.Run(static () =>
        {
            try
            {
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
