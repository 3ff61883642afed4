using Brindlemoor.Backend;
using Brindlemoor.Tests.Backend;

namespace Brindlemoor.Tests.Cloud;

/// <summary>
/// Real answers of the local backend, one of each kind the gateway reads, made once per test class: a
/// player who owns the starter hero and room, a bought hero, one upgrade awarded twice and a few statistics.
/// </summary>
public sealed class BackendAnswers : IDisposable
{
    private readonly BackendHarness _backend = BackendHarness.Start();

    public BackendAnswers()
    {
        var (session, _) = _backend.NewPlayer().GetAwaiter().GetResult();
        Ok(new AwardUserItemRequest("Peasant", 1, true), session);
        Ok(new AwardUserItemRequest("Grand_Entrance", 1, true), session);
        Ok(new AwardUserItemRequest("Peasant_Might", 1, true), session);
        Ok(new AwardUserItemRequest("Peasant_Might", 1, true), session);
        Award = Ok(new AwardUserItemRequest("Peasant_Vitality", 1, true), session);
        Purchase = Ok(new PurchaseItemRequest("Tamsin", 1, null, true), session);
        Ok(new ProcessStatisticsRequest("""{"Kills":12,"DeathToll":2,"Gold":340,"Cellar_Tamsin_HighScore":"MAX#77","Some_Other_Stat":5}"""), session);

        Catalog = Ok(new GetCatalogItemsPageRequest(Constants.CATALOG_CONTEXT), session);
        InventoryPages = Enumerable.Range(1, 5)
            .Select(page => Ok(new GetUserItemsPageRequest(BackendHarness.InventoryContext(page), true), session))
            .ToList();
        SmallInventoryPages = Enumerable.Range(1, 3)
            .Select(page => Ok(new GetUserItemsPageRequest(BackendHarness.InventoryContext(page, rows: 2), true), session))
            .ToList();
        Currency = Ok(new GetPlayerCurrencyRequest("Gold"), session);
        Statistics = Ok(new ReadAllUserStatsRequest(), session);
        Achievements = Ok(new ReadAchievementsRequest(true), session);
        UserState = Ok(new ReadUserStateRequest(), session);
    }

    public string Catalog { get; }

    /// <summary>Pages 1 to 5 of 100 rows, as the start-up loader asks for them.</summary>
    public IReadOnlyList<string> InventoryPages { get; }

    /// <summary>Pages 1 to 3 of 2 rows: the inventory spread over several pages.</summary>
    public IReadOnlyList<string> SmallInventoryPages { get; }

    public string Currency { get; }

    public string Purchase { get; }

    public string Award { get; }

    public string Statistics { get; }

    public string Achievements { get; }

    public string UserState { get; }

    public int AchievementCount => _backend.Server.Seed.Achievements.Count;

    public int CatalogCount => _backend.Server.Seed.Definitions.Count(d => d.PState == "PUBLISHED");

    public void Dispose() => _backend.Dispose();

    private string Ok(BackendRequest request, string session)
    {
        var answer = _backend.Send(request, session).GetAwaiter().GetResult();
        Assert.True(answer.IsSuccess, $"{request.Operation} failed: {answer}");
        return answer.Json;
    }
}
