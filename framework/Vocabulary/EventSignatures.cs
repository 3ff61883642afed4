using System.Numerics;
using Brindlemoor.Engine;
using Vorna.Player;

/// <summary>
/// The argument list of every name of <see cref="Constants.Events"/>, in order: the contract between the
/// components that raise an event and those that listen to it. A handler takes exactly these parameters and
/// a raiser passes exactly these arguments (a null for an absent object or callback).
/// </summary>
public static class EventSignatures
{
    public const string ItemType = "Item";
    public const string AchievementType = "Achievement";
    public const string UserDataType = "UserData";
    public const string CurrencyDefType = "CurrencyDef";
    public const string ImageType = "Image";

    private static readonly Dictionary<string, EventArgumentType[]> s_byName = Build();

    /// <summary>Every catalogued name.</summary>
    public static IEnumerable<string> Names => s_byName.Keys;

    public static IReadOnlyList<EventArgumentType> Of(Constants.Events name) => s_byName[name.ToString()];

    public static bool TryGet(string eventName, out IReadOnlyList<EventArgumentType> arguments)
    {
        if (s_byName.TryGetValue(eventName, out var found))
        {
            arguments = found;
            return true;
        }
        arguments = [];
        return false;
    }

    public static bool Matches(IReadOnlyList<EventArgumentType> expected, IReadOnlyList<Type> parameterTypes)
    {
        if (expected.Count != parameterTypes.Count)
        {
            return false;
        }
        for (int i = 0; i < expected.Count; i++)
        {
            if (!expected[i].Matches(parameterTypes[i]))
            {
                return false;
            }
        }
        return true;
    }

    public static bool Accepts(IReadOnlyList<EventArgumentType> expected, IReadOnlyList<object?> args)
    {
        if (expected.Count != args.Count)
        {
            return false;
        }
        for (int i = 0; i < expected.Count; i++)
        {
            if (!expected[i].Accepts(args[i]))
            {
                return false;
            }
        }
        return true;
    }

    public static string Describe(IReadOnlyList<EventArgumentType> arguments) => string.Join(", ", arguments);

    private static Dictionary<string, EventArgumentType[]> Build()
    {
        var text = EventArgumentType.Of<string>();
        var integer = EventArgumentType.Of<int>();
        var real = EventArgumentType.Of<float>();
        var flag = EventArgumentType.Of<bool>();
        var item = EventArgumentType.Named(ItemType);
        var catalog = EventArgumentType.Generic(typeof(Dictionary<,>), text, item);
        var counts = EventArgumentType.Of<Dictionary<string, int>>();
        var success = EventArgumentType.Of<Action<IResponseSuccess>>();
        var failure = EventArgumentType.Of<Action<IResponseError>>();
        EventArgumentType[] none = [];

        var table = new Dictionary<Constants.Events, EventArgumentType[]>
        {
            [Constants.Events.AbilityDetails] = [catalog],
            [Constants.Events.AchievementsDetails] = [EventArgumentType.Generic(typeof(Dictionary<,>), text, EventArgumentType.Named(AchievementType))],
            [Constants.Events.AddressableCatalogLoaded] = none,
            [Constants.Events.AttackAllowed] = none,
            [Constants.Events.AttackStart] = [text],
            [Constants.Events.AwardItems] = [text, integer, flag],
            [Constants.Events.AwardItemsComplete] = none,
            [Constants.Events.AwardItemsSuccess] = none,
            [Constants.Events.BtnState] = [EventArgumentType.Of<Constants.PlayBtnState>()],
            [Constants.Events.CatalogDetails] = [catalog],
            [Constants.Events.CurrencyDetails] = [integer],
            [Constants.Events.Disconnected] = none,
            [Constants.Events.DownloadDone] = [text],
            [Constants.Events.DownloadProgress] = [real, text],
            [Constants.Events.DownloadSize] = [EventArgumentType.Of<long>(), real],
            [Constants.Events.HeroUpgradeDetails] = [item, catalog, counts],
            [Constants.Events.ImageDetails] = [EventArgumentType.Named(ImageType), text],
            [Constants.Events.IncrementStats] = [text, integer],
            [Constants.Events.InventoryDetails] = [counts],
            [Constants.Events.InventoryPagesCollected] = [EventArgumentType.Of<List<string>>()],
            [Constants.Events.ItemDetails] = [item],
            [Constants.Events.IsCooldown] = [real],
            [Constants.Events.ModifyStats] = [text, text, integer],
            [Constants.Events.OnAchievementsResponse] = [text],
            [Constants.Events.OnAttackStarted] = [integer],
            [Constants.Events.OnAuthenticationSuccess] = none,
            [Constants.Events.OnCreatureDeath] = [EventArgumentType.Of<GameObject>()],
            [Constants.Events.OnCurrencyResponse] = [text, text],
            [Constants.Events.OnDeathAnimationEnd] = none,
            [Constants.Events.OnDeathAnimationStart] = none,
            [Constants.Events.OnDownloadDone] = none,
            [Constants.Events.OnEndLevel] = [flag],
            [Constants.Events.OnGetCloudDataSuccess] = none,
            [Constants.Events.OnGetInventoryError] = none,
            [Constants.Events.OnGetInventorySuccess] = none,
            [Constants.Events.OnGetPlayerCurrency] = [text, success, failure],
            [Constants.Events.OnHeroLoaded] = none,
            [Constants.Events.OnJoystickCanceled] = none,
            [Constants.Events.OnJoystickPerformed] = [EventArgumentType.Of<Vector2>()],
            [Constants.Events.OnLevelLoaded] = none,
            [Constants.Events.OnModifiersApplied] = [EventArgumentType.Named(CurrencyDefType), success, failure],
            [Constants.Events.OnModifiersCalculated] = none,
            [Constants.Events.OnPlayAgain] = none,
            [Constants.Events.OnRequestStatsData] = [success, failure],
            [Constants.Events.OnStatsChange] = [counts],
            [Constants.Events.OnStatsResponse] = [text],
            [Constants.Events.OnTap] = none,
            [Constants.Events.OnTreasureCollected] = none,
            [Constants.Events.PlayLevel] = none,
            [Constants.Events.PurchaseDetails] = [text, integer, text, flag, success, failure],
            [Constants.Events.Reconnected] = none,
            [Constants.Events.RequestAchievements] = [flag, success, failure],
            [Constants.Events.RequestCatalog] = none,
            [Constants.Events.RequestCatalogSuccess] = [text],
            [Constants.Events.RequestInventory] = [text, flag],
            [Constants.Events.RequestInventorySuccess] = [text],
            [Constants.Events.RequestUserData] = none,
            [Constants.Events.RequestUserDataSuccess] = [text],
            [Constants.Events.RemoteConfigSetup] = none,
            [Constants.Events.Retry] = none,
            [Constants.Events.SendAttackDelay] = [integer, real],
            [Constants.Events.SummonIsActive] = none,
            [Constants.Events.SummonIsNotActive] = none,
            [Constants.Events.UpdateInventory] = none,
            [Constants.Events.UserDetails] = [EventArgumentType.Named(UserDataType)],
        };
        var byName = new Dictionary<string, EventArgumentType[]>(StringComparer.Ordinal);
        foreach (var name in Enum.GetValues<Constants.Events>())
        {
            if (!table.TryGetValue(name, out var arguments))
            {
                throw new InvalidOperationException($"Event '{name}' has no argument list.");
            }
            byName.Add(name.ToString(), arguments);
        }
        return byName;
    }
}
