namespace Zarnetix;

public sealed partial class Zarnet
{
    /// <summary>The events the game may listen to, with their payloads.</summary>
    public enum ExternalListener
    {
        /// <summary>string: the start-up state ("ok", an error text, "err-InitDataUpdate-logged", or null).</summary>
        SdkInitialized = 0,
        /// <summary>decimal: the in-game currency (Lite); float: the portal coins (Full, after the shop).</summary>
        CurrencyUpdate = 1,
        /// <summary>string, empty: the event values were replaced by the shop's answer.</summary>
        EventExternalUpdate = 2,
        ExternalShopButtonPressed = 3,
        ExternalSettingsButtonPressed = 4,
        /// <summary>string[]: the badges just received.</summary>
        ReceivedBadges = 5,
        PossibleGameExit = 6,
        /// <summary>string: the installable-web-app state.</summary>
        PWAState = 7,
        /// <summary>string: "active" or "inactive".</summary>
        ActiveTabMonitor = 8,
    }

    /// <summary>The SDK's own one-shot callbacks.</summary>
    public enum _CachedListener
    {
        _PWAState = 0,
        _AdState = 1,
        _AdConf = 2,
    }
}
