namespace Brindlemoor.Vendor;

/// <summary>The store-specific parts of the initialised store.</summary>
public interface IExtensionProvider
{
    AppStore Store { get; }
}
