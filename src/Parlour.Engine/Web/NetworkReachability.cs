/*
 * Sorts network access into none, carrier data or local area.
 */
namespace Parlour.Engine.Web;

public enum NetworkReachability
{
    /// <summary>
    /// Zero, so a default value reads as unreachable.
    /// </summary>
    NotReachable,
    ViaCarrierData,
    ViaLocalArea,
}
