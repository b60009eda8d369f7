/*
 * Keeps a notification channel across runs, matched by Id.
 */
namespace Sparkhop.Desktop.Platform;

internal sealed class StoredChannel
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    /// <summary>
    /// The registered channel's importance, cast to int.
    /// </summary>
    public int Importance { get; set; }
}
