using Brindlemoor.Engine;

namespace Brindlemoor.Vendor;

public static class RemoteConfigUtilities
{
    /// <summary>Whether the network is reachable, by the world's reachability provider.</summary>
    public static bool CheckForInternetConnection(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Reachability.IsReachable;
    }
}
