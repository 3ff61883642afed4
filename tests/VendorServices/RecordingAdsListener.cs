/*
 * Turns the callbacks of the three advertisement listener interfaces into lines of one list, in
 * the order they arrive, so that a test can compare a whole sequence and also catch an answer too
 * many.
 */
using Brindlemoor.Vendor;

namespace Brindlemoor.Tests.Vendor;

/// <summary>Writes down every answer of the advertisement service, as "what unit detail".</summary>
internal sealed class RecordingAdsListener : IAdsInitializationListener, IAdsLoadListener, IAdsShowListener
{
    public List<string> Answers { get; } = [];

    public void OnInitializationComplete() => Answers.Add("initialised");

    /// <summary>
    /// Failures keep the error's enum name and drop the free message, so expectations do not hang
    /// on its wording: a load without fill reads "load failed", the unit, "NoFill".
    /// </summary>
    public void OnInitializationFailed(AdsInitializationError error, string message) => Answers.Add("initialisation failed " + error);

    public void OnAdLoaded(string unitId) => Answers.Add("loaded " + unitId);

    public void OnAdFailedToLoad(string unitId, AdsLoadError error, string message) => Answers.Add("load failed " + unitId + " " + error);

    public void OnAdShowFailure(string unitId, AdsShowError error, string message) => Answers.Add("show failed " + unitId + " " + error);

    public void OnAdShowStart(string unitId) => Answers.Add("start " + unitId);

    public void OnAdShowClick(string unitId) => Answers.Add("click " + unitId);

    public void OnAdShowComplete(string unitId, AdsShowCompletionState completionState) => Answers.Add("complete " + unitId + " " + completionState);
}
