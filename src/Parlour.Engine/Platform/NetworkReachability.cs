/*
 * Grades network access for Platform.Reachability, whose own interface check never answers
 * ViaCarrierData; only ReachabilityOverride can.
 */
namespace Parlour.Engine;

public enum NetworkReachability
{
    NotReachable,
    ViaCarrierData,
    ViaLocalArea,
}
