namespace Brindlemoor.Vendor;

/// <summary>The store a purchasing configuration targets.</summary>
public enum AppStore
{
    GooglePlay,
    AppleAppStore,
    NotSpecified,
}
