/*
 * Lets callers read the network's reachability but not set it.
 */
namespace Sparkhop.Engine.Platform;

public interface INetwork
{
    Reachability Reachability { get; }
}
