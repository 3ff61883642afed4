namespace Brindlemoor.Vendor;

public enum ServicesInitializationState
{
    Uninitialized,
    Initializing,
    Initialized,
}
