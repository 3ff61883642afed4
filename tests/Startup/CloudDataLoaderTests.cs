/*
 * Drives CloudDataLoader purely through bus events and records what it raises in return. The
 * constructor puts recording listeners on a bus first, then adds the loader and lets it start, so
 * each test begins with an empty record. Tests play the backend's part by raising inventory
 * answers or errors themselves, and host frames move the back-off time forward. Collected pages
 * show up in _handedOver, one list per completed batch, while _unavailable counts how often the
 * loader gives up.
 */
using Vorna.EventAndStatsSystem;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

namespace Brindlemoor.Tests.Startup;

/// <summary>The cloud data loader on a bus of its own: what it asks for, and how it collects the inventory pages.</summary>
public sealed class CloudDataLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Events _bus;
    private readonly CloudDataLoader _loader;
    private readonly List<string> _raised = [];
    private readonly List<List<string>> _handedOver = [];
    private int _unavailable;

    public CloudDataLoaderTests()
    {
        World.Current = _host.World;
        var services = new GameObject("Services");
        services.AddComponent<Singletons>();
        _bus = services.AddComponent<Events>();
        var typed = services.AddComponent<EventAndStatsSystem>();
        typed.AddListener<CloudDataLoader.CloudDataUnavailable>(_ => _unavailable++);
        Record(Constants.Events.AddressableCatalogLoaded);
        Record(Constants.Events.RequestCatalog);
        Record(Constants.Events.RequestUserData);
        // The callbacks are recorded as "is null" flags, so the expected text "True True" means
        // that the loader passed none.
        _bus.Subscribe(nameof(Constants.Events.OnGetPlayerCurrency), new Action<string, Action<IResponseSuccess>, Action<IResponseError>>((currency, ok, fail) =>
            _raised.Add($"OnGetPlayerCurrency {currency} {ok is null} {fail is null}")));
        _bus.Subscribe(nameof(Constants.Events.RequestInventory), new Action<string, bool>((context, includeDef) => _raised.Add($"RequestInventory {context} {includeDef}")));
        _bus.Subscribe(nameof(Constants.Events.RequestAchievements), new Action<bool, Action<IResponseSuccess>, Action<IResponseError>>((meta, ok, fail) =>
            _raised.Add($"RequestAchievements {meta} {ok is null} {fail is null}")));
        // The pages are copied because the loader empties its own list after handing it over.
        _bus.Subscribe(nameof(Constants.Events.InventoryPagesCollected), new Action<List<string>>(pages => _handedOver.Add([.. pages])));
        _loader = new GameObject("Loader").AddComponent<CloudDataLoader>();
        _host.RunFrame();
        // Whatever the loader raised while starting is dropped, so the tests see only answers to
        // their own events.
        _raised.Clear();
    }

    public void Dispose() => _host.Dispose();

    private void Record(Constants.Events name) => _bus.Subscribe(name.ToString(), new Action(() => _raised.Add(name.ToString())));

    private void Raise(Constants.Events name, params object?[] args) => _bus.RaiseEvent(name.ToString(), args);

    /// <summary>
    /// Builds an inventory answer from a short form: "1:b" is page 1 tagged "b", which tells two
    /// answers for the same page apart, and "3" is page 3 with an empty tag. Text that is no
    /// number, such as "x", gives an answer without a page number.
    /// </summary>
    private static string Page(string answer)
    {
        var (page, tag) = answer.Contains(':') ? (answer[..answer.IndexOf(':')], answer[(answer.IndexOf(':') + 1)..]) : (answer, "");
        return int.TryParse(page, out _)
            ? "{\"data\":{\"results\":{\"count\":0,\"page\":" + page + ",\"items\":[],\"moreAfter\":false},\"tag\":\"" + tag + "\"}}"
            : "{\"data\":{\"results\":{\"items\":[]}}}";
    }

    private void Answer(string answers)
    {
        foreach (var answer in answers.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Raise(Constants.Events.RequestInventorySuccess, Page(answer));
        }
    }

    private int InventoryRequests => _raised.Count(r => r.StartsWith("RequestInventory ", StringComparison.Ordinal));

    /// <summary>
    /// Nine is one catalog, one currency, five inventory pages, one achievements and one user state
    /// request. The pages are asked for together, without waiting for answers.
    /// </summary>
    [Fact]
    public void Signing_in_raises_nine_requests_in_order_catalog_gold_five_pages_achievements_user_state()
    {
        Raise(Constants.Events.OnAuthenticationSuccess);
        string Inventory(int page) => "RequestInventory {\"pagination\":{\"rowsPerPage\":100,\"pageNumber\":" + page + "},\"sortCriteria\":{\"createdAt\":1,\"updatedAt\":-1}} True";
        Assert.Equal(
            [
                "RequestCatalog",
                "OnGetPlayerCurrency Gold True True",
                Inventory(1), Inventory(2), Inventory(3), Inventory(4), Inventory(5),
                "RequestAchievements True True True",
                "RequestUserData",
            ],
            _raised);
    }

    /// <summary>
    /// Pages are handed over in order of arrival, not of number. A second page 1 replaces the first
    /// in its place, so "1:a 2 3 1:b 4" still holds four pages and hands nothing over until 5
    /// arrives. Pages 0 and 9 and an answer without a number are ignored.
    /// </summary>
    [Theory]
    [InlineData("3 1 2 5 4", "3 1 2 5 4")]
    [InlineData("1 2 3 4", "")]
    [InlineData("1:a 2 3 1:b 4", "")]
    [InlineData("1:a 2 3 1:b 4 5", "1:b 2 3 4 5")]
    [InlineData("1 2 9 3 0 4 5", "1 2 3 4 5")]
    [InlineData("x 1 2 3 4 5", "1 2 3 4 5")]
    public void Pages_are_kept_by_number_and_handed_over_once_pages_one_to_five_are_in(string arrivals, string handedOver)
    {
        Raise(Constants.Events.UpdateInventory);
        Answer(arrivals);
        if (handedOver.Length == 0)
        {
            Assert.Empty(_handedOver);
            return;
        }
        var expected = handedOver.Split(' ').Select(Page).ToList();
        Assert.Equal([expected], _handedOver);
        Assert.Empty(_loader.jsonInventory);
    }

    [Fact]
    public void A_new_batch_empties_the_pages_and_late_answers_of_the_old_one_count_towards_it_but_no_page_goes_over_twice()
    {
        Raise(Constants.Events.OnAuthenticationSuccess);
        Answer("1:a 2:a");
        _raised.Clear();
        Raise(Constants.Events.UpdateInventory);
        Assert.Equal(5, InventoryRequests);
        Assert.Empty(_loader.jsonInventory);

        Answer("3:a 4:a 5:a 1:b 2:b 3:b 4:b 5:b");
        // The late 3:a, 4:a and 5:a fill three places of the new batch, so 1:b and 2:b complete
        // it. The remaining 3:b, 4:b and 5:b start the next collection, which explains the three
        // pages left over.
        Assert.Equal([new[] { "3:a", "4:a", "5:a", "1:b", "2:b" }.Select(Page).ToList()], _handedOver);
        Assert.Equal(3, _loader.jsonInventory.Count);
    }

    [Fact]
    public void A_failed_page_asks_for_its_batch_again_after_a_back_off_and_repeated_failures_stop_and_call_for_the_prompt()
    {
        Raise(Constants.Events.OnAuthenticationSuccess);
        // The loop stops one batch short of the limit, so the errors after it are the ones that
        // make the loader give up.
        for (int batch = 1; batch < CloudDataLoader.MaxFailedBatches; batch++)
        {
            _raised.Clear();
            // All five pages of a batch may fail, yet together they count as one failed batch and
            // lead to one new round of five requests.
            for (int page = 0; page < 5; page++)
            {
                Raise(Constants.Events.OnGetInventoryError);
            }
            // At 60 frames a second the first wait of 2 seconds is 120 frames: nothing may be
            // asked after 110, and all five pages must be by 130.
            int waitFrames = (int)(CloudDataLoader.BackOffSeconds(batch) * 60f);
            _host.RunFrames(waitFrames - 10);
            Assert.Equal(0, InventoryRequests);
            _host.RunFrames(20);
            Assert.Equal(5, InventoryRequests);
        }
        _raised.Clear();
        Raise(Constants.Events.OnGetInventoryError);
        // The second error of the last batch must not report the data as unavailable again.
        Raise(Constants.Events.OnGetInventoryError);
        Assert.Equal(1, _unavailable);
        // Twenty seconds is well past the longest back-off of 8, so a retry still planned would
        // have shown up.
        _host.RunFrames(60 * 20);
        Assert.Equal(0, InventoryRequests);
        Assert.Equal(1, _unavailable);

        // The retry asks for the catalog and the backend data afresh; a batch that comes in whole resets the count.
        Raise(Constants.Events.Retry);
        _host.RunFrames(2);
        Assert.Equal(["AddressableCatalogLoaded"], _raised.Where(r => r == "AddressableCatalogLoaded"));
        Assert.Equal(5, InventoryRequests);
        Assert.Equal(1, _raised.Count(r => r == "RequestUserData"));
        Answer("1 2 3 4 5");
        Assert.Single(_handedOver);
        Assert.Equal(0, _loader.FailedBatches);
    }

    /// <summary>
    /// The wait is 2 seconds after the first failure, then 4, then 8, and it stays at 8 from there
    /// on.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(6, 8f)]
    public void The_back_off_doubles_up_to_its_bound(int failedBatches, float seconds) =>
        Assert.Equal(seconds, CloudDataLoader.BackOffSeconds(failedBatches));

    /// <summary>
    /// Before signing in no inventory was asked for, and after five pages it is complete; in both
    /// cases Retry raises only the content catalog event.
    /// </summary>
    [Fact]
    public void Retry_reloads_the_content_catalog_and_asks_the_backend_again_only_while_the_inventory_is_missing()
    {
        Raise(Constants.Events.Retry);
        _host.RunFrames(2);
        Assert.Equal(["AddressableCatalogLoaded"], _raised);

        Raise(Constants.Events.OnAuthenticationSuccess);
        Answer("1 2 3 4 5");
        _raised.Clear();
        Raise(Constants.Events.Retry);
        _host.RunFrames(2);
        Assert.Equal(["AddressableCatalogLoaded"], _raised);
    }
}
