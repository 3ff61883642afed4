namespace Brindlemoor.Vendor;

public enum AdsShowError
{
    Unknown,
    NotInitialized,

    /// <summary>The unit has no loaded advertisement (never loaded, or already shown).</summary>
    NotReady,

    /// <summary>Another advertisement is on the screen.</summary>
    AlreadyShowing,
    Timeout,
}
