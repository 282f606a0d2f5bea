/*
 * Classifies the device's connection; Application.IsOnline treats everything except NotReachable
 * as online.
 */
namespace Farshot.Engine.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
