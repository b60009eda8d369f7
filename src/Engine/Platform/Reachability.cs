namespace Sparkhop.Engine.Platform;

/// <summary>The device's internet route.</summary>
public enum Reachability
{
    NotReachable,
    ViaCarrierNetwork,
    ViaLocalNetwork,
}
