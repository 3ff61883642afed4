/*
 * Turns screen requests into info lines on the logger it was given, under one shared prefix that
 * makes them easy to find in the log. It keeps no state between calls, so they may come in any
 * order.
 */
using Brindlemoor.Engine;
using Zarnetix.Ads;

namespace Zarnetix;

/// <summary>Stands in for the portal's screens until they are drawn: every request is logged and nothing is shown.</summary>
public sealed class ZarnetScreensStandIn : IZarnetScreens
{
    private const string Prefix = "[Zarnetix] Screen not drawn in this build: ";

    private readonly Logger _logger;

    public ZarnetScreensStandIn(Logger logger)
    {
        _logger = logger;
    }

    public void OpenSdkWindow(string window) => _logger.Info(Prefix + "window " + window);

    public void MessageBox(string type, string text) => _logger.Info(Prefix + "box " + type + ": " + text);

    public void RemoveEditorLogin() => _logger.Info(Prefix + "login box removed");

    public void ClearGameProgress(bool editorMode) => _logger.Info(Prefix + "clear progress");

    public void NoInternetConnection() => _logger.Info(Prefix + "no connection");

    /// <summary>
    /// The length flag does not reach the log.
    /// </summary>
    public void ConnectionNotice(string text, bool longNotice) => _logger.Info(Prefix + "notice " + text);

    public void Refresh()
    {
    }

    /// <summary>
    /// Reports all three as absent, in a new array per call.
    /// </summary>
    public bool[] Availability() => [false, false, false];

    /// <summary>
    /// Only the unit's id is logged; the callback is not invoked, so the caller hears no ad state.
    /// </summary>
    public void SimulateAd(AdUnitData adData, Action<string>? callback) => _logger.Info(Prefix + "ad " + adData.unitId);

    public void SimulateStory(int num) => _logger.Info(Prefix + "story " + num);

    public void OpenInBrowser(string url) => _logger.Info(Prefix + "browser link");
}
