using System.Globalization;
using Brindlemoor.Engine;

/// <summary>
/// Runs a menu's bus handler so that its failure stays with it: logged as "[Owner] message", never thrown
/// back into the service that raised the event (and the listeners after this one).
/// </summary>
public static class MenuGuard
{
    public static void Run(string owner, Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", owner, e.Message));
        }
    }
}
