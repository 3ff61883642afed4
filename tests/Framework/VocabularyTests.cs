/*
 * Holds the event vocabulary to a written catalogue: enum members, event numbers and argument
 * lists are compared with Constants and EventSignatures. One test then sends each event through a
 * real Events bus, with SampleOf making the arguments and Probe building a handler of the exact
 * types. The rest cover the bus's signature check, which the constructor turns on and one test
 * turns off. A change to an event has to be made in the enum, the signature table and s_catalogue
 * together.
 */
using System.Linq.Expressions;
using System.Numerics;
using Vorna.EventSystems;

namespace Brindlemoor.Tests.Framework;

public sealed class VocabularyTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Events _bus;

    public VocabularyTests()
    {
        // On by default in debug builds; set here so that a release test run checks the same.
        _bus = new GameObject("Events").AddComponent<Events>();
        _bus.CheckSignatures = true;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A name's position in its row is its expected value, so INC is 0 and MIN is 5.
    /// </summary>
    public static TheoryData<Type, string[]> Enumerations => new()
    {
        { typeof(Constants.Category), new[] { "Hero", "Room", "Upgrade", "Ability", "Buff", "Store", "Paused" } },
        { typeof(Constants.HeroAttributes), new[] { "health", "moveSpeed", "shield", "attackSpeed", "damage", "armour", "gold" } },
        { typeof(Constants.AdType), new[] { "gold", "attribute", "multiplier" } },
        { typeof(Constants.Commands), new[] { "INC", "DEC", "RESET", "SET", "MAX", "MIN" } },
        { typeof(Constants.PlayBtnState), new[] { "Play", "Downloading", "Loading" } },
    };

    [Theory]
    [MemberData(nameof(Enumerations))]
    public void EnumerationsHaveTheirMembersInOrderFromZero(Type enumeration, string[] names)
    {
        Assert.Equal(names, Enum.GetNames(enumeration));
        // Rules out gaps and a start other than zero: the seven categories must be 0 to 6. Cast
        // unboxes, so it also fails for an enum whose underlying type is not int.
        Assert.Equal(Enumerable.Range(0, names.Length), Enum.GetValuesAsUnderlyingType(enumeration).Cast<int>());
    }

    // The event catalogue as written down for the game: number, name and argument list. Kept as literal
    // text, so a changed number or argument list anywhere in the table fails here.
    private static readonly (int Number, string Name, string Arguments)[] s_catalogue =
    [
        (0, "AbilityDetails", "Dictionary<string, Item>"),
        (1, "AchievementsDetails", "Dictionary<string, Achievement>"),
        (2, "AddressableCatalogLoaded", ""),
        (3, "AttackAllowed", ""),
        (4, "AttackStart", "string"),
        (5, "AwardItems", "string, int, bool"),
        (6, "AwardItemsComplete", ""),
        (7, "AwardItemsSuccess", ""),
        (8, "BtnState", "Constants.PlayBtnState"),
        (9, "CatalogDetails", "Dictionary<string, Item>"),
        (10, "CurrencyDetails", "int"),
        (11, "Disconnected", ""),
        (12, "DownloadDone", "string"),
        (13, "DownloadProgress", "float, string"),
        (14, "DownloadSize", "long, float"),
        (15, "HeroUpgradeDetails", "Item, Dictionary<string, Item>, Dictionary<string, int>"),
        (16, "ImageDetails", "Image, string"),
        (17, "IncrementStats", "string, int"),
        (18, "InventoryDetails", "Dictionary<string, int>"),
        (19, "InventoryPagesCollected", "List<string>"),
        (20, "ItemDetails", "Item"),
        (21, "IsCooldown", "float"),
        (22, "ModifyStats", "string, string, int"),
        (23, "OnAchievementsResponse", "string"),
        (24, "OnAttackStarted", "int"),
        (25, "OnAuthenticationSuccess", ""),
        (26, "OnCreatureDeath", "GameObject"),
        (27, "OnCurrencyResponse", "string, string"),
        (28, "OnDeathAnimationEnd", ""),
        (29, "OnDeathAnimationStart", ""),
        (30, "OnDownloadDone", ""),
        (31, "OnEndLevel", "bool"),
        (32, "OnGetCloudDataSuccess", ""),
        (33, "OnGetInventoryError", ""),
        (34, "OnGetInventorySuccess", ""),
        (35, "OnGetPlayerCurrency", "string, Action<IResponseSuccess>, Action<IResponseError>"),
        (36, "OnHeroLoaded", ""),
        (37, "OnJoystickCanceled", ""),
        (38, "OnJoystickPerformed", "Vector2"),
        (39, "OnLevelLoaded", ""),
        (40, "OnModifiersApplied", "CurrencyDef, Action<IResponseSuccess>, Action<IResponseError>"),
        (41, "OnModifiersCalculated", ""),
        (42, "OnPlayAgain", ""),
        (43, "OnRequestStatsData", "Action<IResponseSuccess>, Action<IResponseError>"),
        (44, "OnStatsChange", "Dictionary<string, int>"),
        (45, "OnStatsResponse", "string"),
        (46, "OnTap", ""),
        (47, "OnTreasureCollected", ""),
        (48, "PlayLevel", ""),
        (49, "PurchaseDetails", "string, int, string, bool, Action<IResponseSuccess>, Action<IResponseError>"),
        (50, "Reconnected", ""),
        (51, "RequestAchievements", "bool, Action<IResponseSuccess>, Action<IResponseError>"),
        (52, "RequestCatalog", ""),
        (53, "RequestCatalogSuccess", "string"),
        (54, "RequestInventory", "string, bool"),
        (55, "RequestInventorySuccess", "string"),
        (56, "RequestUserData", ""),
        (57, "RequestUserDataSuccess", "string"),
        (58, "RemoteConfigSetup", ""),
        (59, "Retry", ""),
        (60, "SendAttackDelay", "int, float"),
        (61, "SummonIsActive", ""),
        (62, "SummonIsNotActive", ""),
        (63, "UpdateInventory", ""),
        (64, "UserDetails", "UserData"),
    ];

    [Fact]
    public void EveryEventKeepsItsCatalogueNumberAndArgumentList()
    {
        // The catalogue is listed by number and GetNames returns names by value, so one comparison
        // catches missing, extra and misordered events.
        Assert.Equal(s_catalogue.Select(e => e.Name), Enum.GetNames<Constants.Events>());
        // Both sides are sorted because only the set of names matters here; the signature table
        // may keep its own order.
        Assert.Equal(s_catalogue.Select(e => e.Name).Order(StringComparer.Ordinal), EventSignatures.Names.Order(StringComparer.Ordinal));
        foreach (var (number, name, arguments) in s_catalogue)
        {
            var member = Enum.Parse<Constants.Events>(name);
            // The name stands on both sides only so that a failure message tells which event
            // broke.
            Assert.Equal((number, name), ((int)member, name));
            // Describe turns the types back into catalogue text without brackets, such as "string,
            // int" for IncrementStats, and gives empty text for no arguments.
            Assert.Equal((name, arguments), (name, EventSignatures.Describe(EventSignatures.Of(member))));
        }
    }

    [Fact]
    public void TheCatalogueContextIsThatJsonText()
    {
        // Parsing proves that the constant is valid JSON, while the last assertion also fixes key
        // order and spacing.
        using var document = System.Text.Json.JsonDocument.Parse(Constants.CATALOG_CONTEXT);
        Assert.Equal("PUBLISHED", document.RootElement.GetProperty("searchCriteria").GetProperty("pState").GetString());
        Assert.Equal("""{"searchCriteria":{"pState":"PUBLISHED"},"sortCriteria":{"createdAt":1,"updatedAt":-1}}""", Constants.CATALOG_CONTEXT);
    }

    [Fact]
    public void EveryEventCanBeRaisedWithItsCatalogueArgumentsToAMatchingListener()
    {
        var received = new List<object?[]>();
        foreach (var name in Enum.GetValues<Constants.Events>())
        {
            var types = EventSignatures.Of(name).ToArray();
            var args = types.Select(SampleOf).ToArray();
            // The loop's handlers share this list, so it must be empty before each raise for
            // Single to count just that one.
            received.Clear();
            _bus.Subscribe(name.ToString(), Probe(types, received));
            _bus.RaiseEvent(name.ToString(), args);
            var got = Assert.Single(received);
            // The arguments must arrive unchanged in number, order and value; for ModifyStats that
            // is "text", "text", 7.
            Assert.Equal(args, got);
        }
    }

    [Fact]
    public void DebugChecksRefuseHandlersAndRaisesThatLeaveTheCatalogue()
    {
        // Refused at Subscribe, before anything is raised; the message must show both the expected
        // and the given types.
        var wrongHandler = Assert.Throws<ArgumentException>(() => _bus.Subscribe(nameof(Constants.Events.IncrementStats), (Action<string, float>)((_, _) => { })));
        Assert.Contains("(string, int)", wrongHandler.Message);
        Assert.Contains("(string, float)", wrongHandler.Message);

        // AttackStart has no handler here, so the error comes from the signature table.
        // ArgumentException itself appends the closing text about the parameter.
        var wrongRaise = Assert.Throws<ArgumentException>(() => _bus.RaiseEvent(nameof(Constants.Events.AttackStart), 1));
        Assert.Equal("Event 'AttackStart' expects (string) but was raised with (int). (Parameter 'args')", wrongRaise.Message);

        // Names outside the catalogue stay free.
        _bus.Subscribe("Float", (Action<float>)(_ => { }));
        _bus.RaiseEvent("Test", 1, 2, 3);
    }

    [Fact]
    public void WithoutChecksOnlyTheHandlersThemselvesJudgeTheArguments()
    {
        _bus.CheckSignatures = false;
        _bus.RaiseEvent(nameof(Constants.Events.AttackStart), 1);
        int calls = 0;
        // An int fits an object parameter, so this handler takes the 1 although the catalogue says
        // string. The count ends at 1 because the first raise came before the subscription.
        _bus.Subscribe(nameof(Constants.Events.AttackStart), (Action<object>)(_ => calls++));
        _bus.RaiseEvent(nameof(Constants.Events.AttackStart), 1);
        Assert.Equal(1, calls);
    }

    /// <summary>A handler of exactly these parameter types that records what it was called with.</summary>
    private static Delegate Probe(Type[] types, List<object?[]> into)
    {
        // The array matters: an expression tree matches parameters by reference, and a lazy Select
        // would make new ones for the body and again for the lambda's list.
        var parameters = types.Select(Expression.Parameter).ToArray();
        // The body amounts to into.Add(new object[] { p0, p1 }), with Convert boxing the value
        // types. Each call stores a new array, an empty one if there are no parameters.
        var record = Expression.Call(Expression.Constant(into), typeof(List<object?[]>).GetMethod("Add")!,
            Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object)))));
        // Asking for the delegate type by its parameters gives an Action of string and int for
        // those two, or a plain Action for none, as the signature check needs.
        return Expression.Lambda(Expression.GetActionType(types), record, parameters).Compile();
    }

    /// <summary>A value of the type; callbacks are null, as every raiser passes them.</summary>
    private object? SampleOf(Type type)
    {
        // Comes before the fallback at the end, which could not construct a delegate type.
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return null;
        }
        if (type.IsEnum)
        {
            // The last value differs from the zero default, so a lost argument would show;
            // PlayBtnState gives Loading, which is 2.
            return Enum.GetValues(type).Cast<object>().Last();
        }
        // These values avoid the defaults too, and 1L << 40 does not fit in an int, so narrowing
        // would show. Types left to the fallback need a parameterless constructor; dictionaries
        // and lists come out empty.
        return type switch
        {
            _ when type == typeof(string) => "text",
            _ when type == typeof(int) => 7,
            _ when type == typeof(long) => 1L << 40,
            _ when type == typeof(float) => 0.5f,
            _ when type == typeof(bool) => true,
            _ when type == typeof(Vector2) => new Vector2(0.25f, -1f),
            _ when type == typeof(GameObject) => new GameObject("creature"),
            _ when type == typeof(Image) => new GameObject("image").AddComponent<Image>(),
            _ => Activator.CreateInstance(type),
        };
    }
}
