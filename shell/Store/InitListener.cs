/*
 * Holds no state: each callback only writes one log line, success as information and failure as a
 * warning.
 */
using Brindlemoor.Engine;
using Brindlemoor.Vendor;

/// <summary>The distribution store's start-up listener: it logs the outcome.</summary>
public sealed class InitListener : IDistributionStoreListener
{
    public const string SucceededMessage = "[InitListener] Initialization succeeded";
    /// <summary>
    /// Ends in a space because the failure message is appended directly.
    /// </summary>
    public const string FailedPrefix = "[InitListener] Initialization failed: ";

    /// <summary>
    /// The user details are left out of the log.
    /// </summary>
    public void OnInitialized(DistributionStoreUser userInfo) => Log.Info(SucceededMessage);

    public void OnInitializeFailed(string message) => Log.Warning(FailedPrefix + message);
}
