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

    // Stand-ins, by name, for the records and the UI image of the layers above the framework.
    public sealed class Item
    {
    }

    public sealed class Achievement
    {
    }

    public sealed class UserData
    {
    }

    public sealed class CurrencyDef
    {
    }

    public sealed class Image
    {
    }

    private static Type ResolveNamed(string name) => typeof(VocabularyTests).GetNestedType(name) ?? throw new InvalidOperationException(name);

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
        Assert.Equal(Enumerable.Range(0, names.Length), Enum.GetValuesAsUnderlyingType(enumeration).Cast<int>());
    }

    [Theory]
    [InlineData(Constants.Events.AbilityDetails, 0)]
    [InlineData(Constants.Events.BtnState, 8)]
    [InlineData(Constants.Events.ItemDetails, 20)]
    [InlineData(Constants.Events.IsCooldown, 21)]
    [InlineData(Constants.Events.OnEndLevel, 31)]
    [InlineData(Constants.Events.PurchaseDetails, 49)]
    [InlineData(Constants.Events.RemoteConfigSetup, 58)]
    [InlineData(Constants.Events.UserDetails, 64)]
    public void EventNamesKeepTheirCatalogueNumbers(Constants.Events name, int number)
    {
        Assert.Equal(number, (int)name);
        Assert.Equal(65, Enum.GetValues<Constants.Events>().Length);
    }

    [Fact]
    public void TheCatalogueContextIsThatJsonText()
    {
        using var document = System.Text.Json.JsonDocument.Parse(Constants.CATALOG_CONTEXT);
        Assert.Equal("PUBLISHED", document.RootElement.GetProperty("searchCriteria").GetProperty("pState").GetString());
        Assert.Equal("""{"searchCriteria":{"pState":"PUBLISHED"},"sortCriteria":{"createdAt":1,"updatedAt":-1}}""", Constants.CATALOG_CONTEXT);
    }

    [Fact]
    public void EveryEventCanBeRaisedWithItsCatalogueArgumentsToAMatchingListener()
    {
        Assert.Equal(Enum.GetNames<Constants.Events>().OrderBy(n => n, StringComparer.Ordinal), EventSignatures.Names.OrderBy(n => n, StringComparer.Ordinal));
        var received = new List<object?[]>();
        foreach (var name in Enum.GetValues<Constants.Events>())
        {
            var types = EventSignatures.Of(name).Select(a => a.Resolve(ResolveNamed)).ToArray();
            var args = types.Select(SampleOf).ToArray();
            received.Clear();
            _bus.Subscribe(name.ToString(), Probe(types, received));
            _bus.RaiseEvent(name.ToString(), args);
            var got = Assert.Single(received);
            Assert.Equal(args, got);
        }
    }

    [Fact]
    public void DebugChecksRefuseHandlersAndRaisesThatLeaveTheCatalogue()
    {
        var wrongHandler = Assert.Throws<ArgumentException>(() => _bus.Subscribe(nameof(Constants.Events.IncrementStats), (Action<string, float>)((_, _) => { })));
        Assert.Contains("(string, int)", wrongHandler.Message);
        Assert.Contains("(string, float)", wrongHandler.Message);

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
        _bus.Subscribe(nameof(Constants.Events.AttackStart), (Action<object>)(_ => calls++));
        _bus.RaiseEvent(nameof(Constants.Events.AttackStart), 1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ArgumentTypesReadAsCSharp()
    {
        Assert.Equal("Item, Dictionary<string, Item>, Dictionary<string, int>", EventSignatures.Describe(EventSignatures.Of(Constants.Events.HeroUpgradeDetails)));
        Assert.Equal("string, Action<IResponseSuccess>, Action<IResponseError>", EventSignatures.Describe(EventSignatures.Of(Constants.Events.OnGetPlayerCurrency)));
        Assert.Equal("Constants.PlayBtnState", EventSignatures.Describe(EventSignatures.Of(Constants.Events.BtnState)));
    }

    /// <summary>A handler of exactly these parameter types that records what it was called with.</summary>
    private static Delegate Probe(Type[] types, List<object?[]> into)
    {
        var parameters = types.Select(Expression.Parameter).ToArray();
        var record = Expression.Call(Expression.Constant(into), typeof(List<object?[]>).GetMethod("Add")!,
            Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object)))));
        return Expression.Lambda(Expression.GetActionType(types), record, parameters).Compile();
    }

    /// <summary>A value of the type; callbacks are null, as every raiser passes them.</summary>
    private object? SampleOf(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return null;
        }
        if (type.IsEnum)
        {
            return Enum.GetValues(type).Cast<object>().Last();
        }
        return type switch
        {
            _ when type == typeof(string) => "text",
            _ when type == typeof(int) => 7,
            _ when type == typeof(long) => 1L << 40,
            _ when type == typeof(float) => 0.5f,
            _ when type == typeof(bool) => true,
            _ when type == typeof(Vector2) => new Vector2(0.25f, -1f),
            _ when type == typeof(GameObject) => new GameObject("creature"),
            _ => Activator.CreateInstance(type),
        };
    }
}
