namespace Brindlemoor.Vendor;

public interface IAdsLoadListener
{
    void OnAdLoaded(string unitId);

    void OnAdFailedToLoad(string unitId, AdsLoadError error, string message);
}
