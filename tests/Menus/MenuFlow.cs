using Brindlemoor.Backend;
using Brindlemoor.Game.Scenes.Account;
using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Tests.Startup;
using Vorna.Systems;

namespace Brindlemoor.Tests.Menus;

/// <summary>
/// The game from its first scene to the main menu against the local backend, and the menu worked by the
/// pointer as a player would. Handing in the paths of an earlier flow starts the game again on the same disk.
/// </summary>
internal sealed class MenuFlow : IDisposable
{
    public static readonly string[] StarterItems = ["Peasant", "Grand_Entrance", "Peasant_Vitality", "Peasant_Might", "Peasant_Swiftness"];

    /// <summary>
    /// The game started with <paramref name="reachability"/>; <paramref name="beforeMenu"/> runs while the
    /// start-up window is open (an offline start brings the network back and retries there). With
    /// <paramref name="skipTutorial"/> false a new account's tutorial offer is left on screen for the test.
    /// </summary>
    public MenuFlow(DataPaths? paths = null, NetworkReachability reachability = NetworkReachability.ViaLocalNetwork, Action<StartupRig>? beforeMenu = null, bool skipTutorial = true)
    {
        Rig = new StartupRig(paths, reachability);
        foreach (var name in new[] { Constants.Events.AwardItemsComplete, Constants.Events.PlayLevel })
        {
            var label = name.ToString();
            Rig.Bus.Subscribe(label, new Action(() => Trace.Add(label)));
        }
        beforeMenu?.Invoke(Rig);
        Rig.RunUntilMenu();
        RunUntil(() => StarterItems.All(Owned.ContainsKey), "the starting items and upgrades");
        Rig.Host.RunFrames(30);
        // A new account is offered the tutorial first; the player skips it.
        if (skipTutorial && Menu.Tutorial.Prompt.tutorialPrompt!.ActiveSelf)
        {
            Click(TutorialPanels.SkipName);
        }
    }

    public StartupRig Rig { get; }

    public HeadlessHost Host => Rig.Host;

    public MainMenu Menu => Rig.Menu!;

    public LocalBackendClient Client => Rig.Client;

    public List<string> Trace { get; } = [];

    public Dictionary<string, int> Owned => Singletons.Instance!.Get<ICloudGateway>()!.InventoryItems;

    public string Balance => Menu.Balance.Value;

    public int Level(string upgrade) => Owned.GetValueOrDefault(upgrade);

    public void RunUntil(Func<bool> condition, string what, int maxFrames = StartupRig.FrameBudget) => Rig.RunUntil(condition, what, maxFrames);

    /// <summary>Points at the element and clicks it, then lets the click land.</summary>
    public void Click(string element)
    {
        Host.ClickOn(element);
        Host.RunFrames(3);
    }

    /// <summary>On to the upgrade screen with the starting hero and room.</summary>
    public void ToUpgrades()
    {
        Click("HeroChoose");
        Click("RoomChoose");
        Assert.Equal(2, Menu.Screens.Current);
        RunUntil(() => Menu.UpgradeMenu.SelectedItem?.defId == "Peasant_Vitality" && Menu.UpgradeMenu.CurrentUpgradePoints == 1, "the first upgrade at level 1");
    }

    /// <summary>Registers the account and names it from the gold packs' window (open), which unlocks the packs.</summary>
    public void RegisterAccount()
    {
        Click(AccountPanels.OpenRegisterName);
        var account = Menu.Account.Manager;
        account.email!.Text = "wren@example.com";
        account.displayName!.Text = "Wren";
        account.password!.Text = "hedge-maze";
        account.confirmPassword!.Text = "hedge-maze";
        Click(AccountPanels.RegisterSubmitName);
        RunUntil(() => account.registrationSuccess!.ActiveSelf, "the registration");
        Click(AccountPanels.RegistrationSuccessName + "/Box/OK");
        Assert.True(account.PurchasesUnlocked);
    }

    /// <summary>The player's gold as the backend's database holds it.</summary>
    public long GoldAtBackend() => ReadBackend("""
        SELECT balance FROM balances WHERE profile_id = $profile AND currency_id = 'Gold';
        """, reader => reader.Read() ? reader.GetInt64(0) : 0L);

    /// <summary>The player's statistics as the backend's database holds them.</summary>
    public Dictionary<string, double> StatisticsAtBackend() => ReadBackend("""
        SELECT name, value FROM statistics WHERE profile_id = $profile;
        """, reader =>
    {
        var stats = new Dictionary<string, double>(StringComparer.Ordinal);
        while (reader.Read())
        {
            stats[reader.GetString(0)] = reader.GetDouble(1);
        }
        return stats;
    });

    /// <summary>Runs a query on the backend's database, <c>$profile</c> bound to the player's profile id.</summary>
    public T ReadBackend<T>(string sql, Func<Microsoft.Data.Sqlite.SqliteDataReader, T> read)
    {
        var task = Client.ReadDatabaseAsync(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText = sql;
            command.Parameters.AddWithValue("$profile", Client.ProfileId);
            using var reader = command.ExecuteReader();
            return read(reader);
        });
        RunUntil(() => task.IsCompleted, "the database read", 600);
        return task.GetAwaiter().GetResult();
    }

    public void Dispose() => Rig.Dispose();
}
