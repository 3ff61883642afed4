namespace Brindlemoor.Vendor;

/// <summary>What the distribution store's client tells the game about its start-up.</summary>
public interface IDistributionStoreListener
{
    void OnInitialized(DistributionStoreUser userInfo);

    void OnInitializeFailed(string message);
}
