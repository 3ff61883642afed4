using System.Numerics;
using Brindlemoor.Backend;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Services;
using Vorna.Player;
using Vorna.Scaffolds;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scene "services": the player services on the local backend (started on the data root when
/// none runs), with buttons for logging in, reading and awarding gold, buying an item, queueing and sending
/// statistics, posting scores (single, the runtime templates, the saved ones) and the framework's developer
/// tools; toggles for the network and for failing the next backend call; and a text area with the services'
/// events, answers and log lines as they arrive. A backend database that cannot be opened (damaged, or from a
/// newer build) is left as it is, and the scene shows the <see cref="StartupProblemScreen"/> instead.
/// </summary>
public sealed class ServicesScene : ISceneDefinition
{
    public const string SceneName = "services";
    public const string ProblemTitle = "The local account cannot be opened";

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("Scenes are built inside a running world.");
        LocalBackendServer? started = null;
        if (world.GetService<LocalBackendServer>() is null)
        {
            try
            {
                started = world.StartLocalBackend();
            }
            catch (BackendDatabaseException e)
            {
                StartupProblemScreen.Show(world, new StartupProblem(ProblemTitle, e.DatabasePath, e.Problem, e.Advice));
                return;
            }
        }
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().Background = new Color(22, 24, 32);

        var graph = PlayerServicesGraph.Build(withBridge: false);
        graph.AddBridge(started);
        var client = graph.CloudClient!;

        var player = new GameObject("PlayerServices");
        PlayerServicesGraph.AddPlayerServices(player);
        // Logs in when the scene starts, so the text area shows the start-up answers at once.
        player.GetComponent<Authentication>()!.IsAuthenticateOnStart = true;
        var leaderboards = player.GetComponent<PlayerLeaderboards>()!;

        var kills = new ScoreValue();
        leaderboards.LeaderboardTemplates.Add(new PlayerLeaderboardTemplateSO
        {
            ScoreValue = kills,
            LeaderboardId = "Kills_" + PlayerLeaderboards.TEMPLATE_PLACEHOLDER_ROOMNAME,
            LeaderboardType = Vorna.Cloud.LeaderboardType.HIGH_VALUE,
            RotationType = Vorna.Cloud.RotationType.WEEKLY,
            RetainedCount = 2,
        });
        var tracker = new GameObject("KillTracker");
        tracker.SetActive(false);
        tracker.AddComponent<PlayerScoreTracker>().ScoreValue = kills;
        tracker.SetActive(true);

        var tools = new GameObject("Scaffolds");
        var salesInventory = tools.AddComponent<GetSalesInventory>();
        var displayItems = tools.AddComponent<DisplayPlayerItems>();
        var gift = tools.AddComponent<Test_GiveUserItemTo>();
        gift.itemId = "Tamsin_Might";
        var raise = tools.AddComponent<RaiseEventOnClick>();
        var pickup = player.AddComponent<TestItemPickup>();
        pickup.itemID = "Peasant_Might";
        var testPlayer = new GameObject("TestPlayer");
        testPlayer.AddComponent<TestPlayerController>();
        var monster = new GameObject("TestMonster").AddComponent<TestMonsterController>();
        monster.TestPlayer = testPlayer;

        var canvas = Ui.CreateCanvas("ServicesCanvas", sortingOrder: 0);
        var panel = canvas.GameObject.AddComponent<ServicesPanel>();
        panel.Build(canvas.Transform, client, kills, new ServicesPanel.Tools(salesInventory, displayItems, pickup, gift, raise, monster));
    }
}
