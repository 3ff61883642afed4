/*
 * Holds one ordered list of argument types per event name and checks handlers and raised values
 * against it. Build fills the table once, during static initialization, by walking the whole enum,
 * so an event without a list stops the class from loading at all. Callers fetch a list with Of or
 * TryGet and pass it to Matches, for a handler's parameter types, or to Accepts, for the values of
 * a raise. Both compare position by position, but Matches wants identical types while Accepts also
 * lets derived objects and nulls through.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;

/// <summary>
/// The argument list of every name of <see cref="Constants.Events"/>, in order: the contract between the
/// components that raise an event and those that listen to it. A handler takes exactly these parameter
/// types and a raiser passes exactly these arguments (a null for an absent object or callback).
/// </summary>
public static class EventSignatures
{
    /// <summary>
    /// An exception in Build reaches the first user of the class as a TypeInitializationException,
    /// and each later use fails the same way. The arrays are handed out as they are, not copied, so
    /// a change to one would show for all callers.
    /// </summary>
    private static readonly Dictionary<string, Type[]> s_byName = Build();

    /// <summary>Every catalogued name.</summary>
    public static IEnumerable<string> Names => s_byName.Keys;

    /// <summary>
    /// A number cast to the enum without a member behind it turns into its digits here, and the
    /// indexer then throws KeyNotFoundException. Use TryGet for names that come from outside the
    /// enum.
    /// </summary>
    public static IReadOnlyList<Type> Of(Constants.Events name) => s_byName[name.ToString()];

    /// <summary>
    /// The lookup is ordinal, so "OnTap" is found and "onTap" is not. A null name throws instead of
    /// returning false.
    /// </summary>
    public static bool TryGet(string eventName, out IReadOnlyList<Type> arguments)
    {
        if (s_byName.TryGetValue(eventName, out var found))
        {
            arguments = found;
            return true;
        }
        // An event without arguments also gives an empty list, so only the return value tells an
        // unknown name from a known one.
        arguments = [];
        return false;
    }

    /// <summary>Whether a handler of these parameter types takes exactly the listed arguments.</summary>
    public static bool Matches(IReadOnlyList<Type> expected, IReadOnlyList<Type> parameterTypes)
    {
        // Comparing the counts first also keeps the index below inside both lists.
        if (expected.Count != parameterTypes.Count)
        {
            return false;
        }
        for (int i = 0; i < expected.Count; i++)
        {
            // Types must be identical, not merely assignable: for ItemDetails, listed as Item, a
            // handler that takes object is refused.
            if (expected[i] != parameterTypes[i])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether a raiser may pass these values: each of its type (or derived from it), or null for a class.</summary>
    public static bool Accepts(IReadOnlyList<Type> expected, IReadOnlyList<object?> args)
    {
        if (expected.Count != args.Count)
        {
            return false;
        }
        for (int i = 0; i < expected.Count; i++)
        {
            // Null fails the { } pattern and passes only where the listed type is not a value
            // type. With AwardItems (string, int, bool), the values (null, 5, true) pass, ("x",
            // null, true) fail at the int, and ("x", 5L, true) fail too, since a boxed long is not
            // an int and nothing is converted.
            var accepted = args[i] is { } value ? expected[i].IsInstanceOfType(value) : !expected[i].IsValueType;
            if (!accepted)
            {
                return false;
            }
        }
        return true;
    }

    public static string Describe(IReadOnlyList<Type> arguments) => TypeNames.OfList(arguments);

    /// <summary>
    /// Works in two steps: the table is keyed by enum member, so a misspelt or removed event does
    /// not compile, and is then copied under the names as strings, which TryGet needs.
    /// </summary>
    private static Dictionary<string, Type[]> Build()
    {
        var text = typeof(string);
        var integer = typeof(int);
        var real = typeof(float);
        var flag = typeof(bool);
        var item = typeof(Item);
        var catalog = typeof(Dictionary<string, Item>);
        var counts = typeof(Dictionary<string, int>);
        var success = typeof(Action<IResponseSuccess>);
        var failure = typeof(Action<IResponseError>);
        // One empty array serves all events without arguments.
        Type[] none = [];

        // The order inside a list is the order of the arguments: DownloadProgress is float then
        // string, DownloadSize long then float. Changing an entry means changing the raisers and
        // handlers of that event with it. A second entry for the same event would silently replace
        // the first, because index initializers assign rather than add.
        var table = new Dictionary<Constants.Events, Type[]>
        {
            [Constants.Events.AbilityDetails] = [catalog],
            [Constants.Events.AchievementsDetails] = [typeof(Dictionary<string, Achievement>)],
            [Constants.Events.AddressableCatalogLoaded] = none,
            [Constants.Events.AttackAllowed] = none,
            [Constants.Events.AttackStart] = [text],
            [Constants.Events.AwardItems] = [text, integer, flag],
            [Constants.Events.AwardItemsComplete] = none,
            [Constants.Events.AwardItemsSuccess] = none,
            [Constants.Events.BtnState] = [typeof(Constants.PlayBtnState)],
            [Constants.Events.CatalogDetails] = [catalog],
            [Constants.Events.CurrencyDetails] = [integer],
            [Constants.Events.Disconnected] = none,
            [Constants.Events.DownloadDone] = [text],
            [Constants.Events.DownloadProgress] = [real, text],
            [Constants.Events.DownloadSize] = [typeof(long), real],
            [Constants.Events.HeroUpgradeDetails] = [item, catalog, counts],
            [Constants.Events.ImageDetails] = [typeof(Image), text],
            [Constants.Events.IncrementStats] = [text, integer],
            [Constants.Events.InventoryDetails] = [counts],
            [Constants.Events.InventoryPagesCollected] = [typeof(List<string>)],
            [Constants.Events.ItemDetails] = [item],
            [Constants.Events.IsCooldown] = [real],
            [Constants.Events.ModifyStats] = [text, text, integer],
            [Constants.Events.OnAchievementsResponse] = [text],
            [Constants.Events.OnAttackStarted] = [integer],
            [Constants.Events.OnAuthenticationSuccess] = none,
            [Constants.Events.OnCreatureDeath] = [typeof(GameObject)],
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
            [Constants.Events.OnJoystickPerformed] = [typeof(Vector2)],
            [Constants.Events.OnLevelLoaded] = none,
            [Constants.Events.OnModifiersApplied] = [typeof(CurrencyDef), success, failure],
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
            [Constants.Events.UserDetails] = [typeof(UserData)],
        };
        var byName = new Dictionary<string, Type[]>(StringComparer.Ordinal);
        // Walks the enum rather than the table, which is how a member that was added without a
        // list gets noticed.
        foreach (var name in Enum.GetValues<Constants.Events>())
        {
            if (!table.TryGetValue(name, out var arguments))
            {
                throw new InvalidOperationException($"Event '{name}' has no argument list.");
            }
            // Add throws on a repeated key, so two enum members sharing one value would fail here:
            // both turn into the same name.
            byName.Add(name.ToString(), arguments);
        }
        return byName;
    }
}
