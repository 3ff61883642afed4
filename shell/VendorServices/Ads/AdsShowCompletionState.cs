namespace Brindlemoor.Vendor;

public enum AdsShowCompletionState
{
    Unknown,

    /// <summary>Closed before its end.</summary>
    Skipped,

    /// <summary>Watched to the end.</summary>
    Completed,
}
