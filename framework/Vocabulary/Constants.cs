/// <summary>
/// The game's shared vocabulary. Names are used as text: statistic commands travel as the member's name
/// ("MAX"), string events are keyed by the member's name ("OnEndLevel"), and category and attribute names
/// match the backend's catalog data.
/// </summary>
public static class Constants
{
    public const string GOLD = "Gold";
    public const string CURRENCY = "Gold";
    public const string CATALOG_CONTEXT = """{"searchCriteria":{"pState":"PUBLISHED"},"sortCriteria":{"createdAt":1,"updatedAt":-1}}""";
    public const string PLAYERTAG = "Player";
    public const string UNTAGGED = "Untagged";

    public enum Category
    {
        Hero,
        Room,
        Upgrade,
        Ability,
        Buff,
        Store,
        Paused,
    }

    public enum HeroAttributes
    {
        health,
        moveSpeed,
        shield,
        attackSpeed,
        damage,
        armour,
        gold,
    }

    public enum AdType
    {
        gold,
        attribute,
        multiplier,
    }

    /// <summary>Statistic commands, sent as their names.</summary>
    public enum Commands
    {
        INC,
        DEC,
        RESET,
        SET,
        MAX,
        MIN,
    }

    public enum PlayBtnState
    {
        Play,
        Downloading,
        Loading,
    }

    /// <summary>The names of the string-keyed bus; each one's arguments are listed in <see cref="EventSignatures"/>.</summary>
    public enum Events
    {
        AbilityDetails,
        AchievementsDetails,
        AddressableCatalogLoaded,
        AttackAllowed,
        AttackStart,
        AwardItems,
        AwardItemsComplete,
        AwardItemsSuccess,
        BtnState,
        CatalogDetails,
        CurrencyDetails,
        Disconnected,
        DownloadDone,
        DownloadProgress,
        DownloadSize,
        HeroUpgradeDetails,
        ImageDetails,
        IncrementStats,
        InventoryDetails,
        InventoryPagesCollected,
        ItemDetails,
        IsCooldown,
        ModifyStats,
        OnAchievementsResponse,
        OnAttackStarted,
        OnAuthenticationSuccess,
        OnCreatureDeath,
        OnCurrencyResponse,
        OnDeathAnimationEnd,
        OnDeathAnimationStart,
        OnDownloadDone,
        OnEndLevel,
        OnGetCloudDataSuccess,
        OnGetInventoryError,
        OnGetInventorySuccess,
        OnGetPlayerCurrency,
        OnHeroLoaded,
        OnJoystickCanceled,
        OnJoystickPerformed,
        OnLevelLoaded,
        OnModifiersApplied,
        OnModifiersCalculated,
        OnPlayAgain,
        OnRequestStatsData,
        OnStatsChange,
        OnStatsResponse,
        OnTap,
        OnTreasureCollected,
        PlayLevel,
        PurchaseDetails,
        Reconnected,
        RequestAchievements,
        RequestCatalog,
        RequestCatalogSuccess,
        RequestInventory,
        RequestInventorySuccess,
        RequestUserData,
        RequestUserDataSuccess,
        RemoteConfigSetup,
        Retry,
        SendAttackDelay,
        SummonIsActive,
        SummonIsNotActive,
        UpdateInventory,
        UserDetails,
    }
}
