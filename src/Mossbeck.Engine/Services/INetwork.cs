/*
 * Tells the game whether it can reach a network, and how.
 */
namespace Mossbeck.Engine.Services;

public enum NetworkReachability
{
    NotReachable,
    ViaCarrierDataNetwork,
    ViaLocalAreaNetwork,
}

public interface INetwork
{
    NetworkReachability Reachability { get; }
}
