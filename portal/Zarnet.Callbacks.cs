using System.Collections;
using Brindlemoor.Engine;

namespace Zarnetix;

// The game's listeners per event, the SDK's own one-shot listeners, and the browser tab's state.
public sealed partial class Zarnet
{
    public const float RepeatDelaySeconds = 2f;

    private readonly Dictionary<ExternalListener, Delegate> externalCallbacksListeners = new();
    private readonly Dictionary<_CachedListener, Delegate> cachedCallbacksListeners = new();

    /// <summary>Registers the game's callback for the event, replacing one registered before.</summary>
    public void AddExternalCbListener<T>(ExternalListener listener, Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        externalCallbacksListeners[listener] = callback;
    }

    /// <summary>Registers one of the SDK's own callbacks, replacing one registered before.</summary>
    public void _AddCatchCbListener<T>(_CachedListener listener, Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        bool added = !cachedCallbacksListeners.ContainsKey(listener);
        cachedCallbacksListeners[listener] = callback;
        if (added && debugMode)
        {
            World.Logger.Info("Adding internal listener: " + listener);
        }
    }

    public string GetBrowserTabState() => _isActiveTab ? "active" : "inactive";

    /// <summary>The page reports the tab's visibility (2 active); the game hears of it once start-up has completed.</summary>
    public void ActiveTabMonitor(int state)
    {
        if (sdkInitialized)
        {
            ForwardExternalCb(ExternalListener.ActiveTabMonitor, state == 2 ? "active" : "inactive");
        }
    }

    /// <summary>Hands the event to the game's listener; with none yet, tries once more 2 seconds later.</summary>
    private void ForwardExternalCb<T>(ExternalListener externalEvent, T cbData)
    {
        if (externalCallbacksListeners.TryGetValue(externalEvent, out var callback))
        {
            Deliver(externalEvent.ToString(), callback, cbData);
            return;
        }
        World.Logger.Warning("No function listening for " + externalEvent + " found");
        StartRoutine(TryRepeatCb(externalEvent, cbData));
    }

    private IEnumerator TryRepeatCb<T>(ExternalListener externalEvent, T cbData)
    {
        yield return Wait.Seconds(RepeatDelaySeconds);
        World.Logger.Info("CB repeat attempt");
        if (externalCallbacksListeners.TryGetValue(externalEvent, out var callback))
        {
            World.Logger.Info("New test for " + externalEvent + " successful");
            Deliver(externalEvent.ToString(), callback, cbData);
        }
        else
        {
            World.Logger.Warning("New test: No function listening for " + externalEvent + " found");
        }
    }

    private void ForwardCachedCb<T>(_CachedListener internEvent, bool removeCb, T cbData)
    {
        if (!cachedCallbacksListeners.TryGetValue(internEvent, out var callback))
        {
            World.Logger.Warning("No function listening for " + internEvent + " found");
            return;
        }
        Deliver(internEvent.ToString(), callback, cbData);
        if (removeCb)
        {
            cachedCallbacksListeners.Remove(internEvent);
        }
    }

    /// <summary>Calls a listener; what it throws is logged and the SDK goes on.</summary>
    private void Deliver<T>(string name, Delegate callback, T data)
    {
        if (callback is not Action<T> typed)
        {
            var wanted = callback.GetType().GetGenericArguments() is [var parameter] ? parameter.Name : callback.GetType().Name;
            World.Logger.Error("[Zarnetix] The listener for " + name + " takes " + wanted + ", but the event carries " + (typeof(T) == typeof(object) ? "nothing" : typeof(T).Name) + ".");
            return;
        }
        try
        {
            typed(data);
        }
        catch (Exception e)
        {
            World.Logger.Error("[Zarnetix] The listener for " + name + " failed: " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);
        }
    }
}
