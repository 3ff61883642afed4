namespace Brindlemoor.Vendor;

/// <summary>The answers to one show: a failure, or a start followed by clicks and at most one completion.</summary>
public interface IAdsShowListener
{
    void OnAdShowFailure(string unitId, AdsShowError error, string message);

    void OnAdShowStart(string unitId);

    void OnAdShowClick(string unitId);

    void OnAdShowComplete(string unitId, AdsShowCompletionState completionState);
}
