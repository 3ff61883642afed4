using System.Numerics;
using Brindlemoor.Backend;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Account;
using Brindlemoor.Game.Scenes.Services;
using Brindlemoor.Vendor;
using Vorna.Player;

using static Brindlemoor.Game.Scenes.PanelLayout;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scene "account": the main menu's account and tutorial on the local backend (started on the data
/// root when none runs), beside the store's three gold packs they lock and unlock. It logs in anonymously,
/// reads the catalog, the gold and the user state; a new account is offered the tutorial. The variants fill
/// in and open a form by themselves, for a look.
/// </summary>
public class AccountScene : ISceneDefinition
{
    public const string SceneName = "account";

    public static readonly IReadOnlyList<string> GoldPackIds = ["gold_pouch", "gold_chest", "gold_hoard"];

    private static readonly Color s_header = new(250, 214, 120);

    public virtual string Name => SceneName;

    public void Build(Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("Scenes are built inside a running world.");
        new GameObject("Main Camera").AddComponent<Camera>().Background = new Color(22, 24, 32);

        var graph = PlayerServicesGraph.Build(withBridge: false);
        graph.AddBridge(world.GetService<LocalBackendServer>() is null ? world.StartLocalBackend() : null);
        var player = new GameObject("PlayerServices");
        PlayerServicesGraph.AddPlayerServices(player);
        player.GetComponent<Authentication>()!.IsAuthenticateOnStart = true;
        new GameObject("CloudGateway").AddComponent<CloudGateway>();
        new GameObject("AccountDesk").AddComponent<AccountDesk>();

        var canvas = Ui.CreateCanvas("AccountCanvas", sortingOrder: 0);
        var root = canvas.Transform;
        Ui.CreateImage("Background", root, new Color(28, 32, 44)).RectTransform.Stretch();
        Label(root, "Title", "Account", 20, 14, 400, 40, 30, s_header);
        Label(root, "Hint", "The main menu's account and tutorial on the local backend.", 20, 56, 640, 24, 16, Color.Gray);

        Label(root, "StoreHeader", "Gold packs", 20, 120, 360, 28, 20, s_header);
        var services = new GameObject("VendorServices");
        var storeManager = services.AddComponent<StoreManager>();
        services.AddComponent<EngineStore>();
        services.AddComponent<StoreSandbox>();
        var packs = new List<Button>();
        for (int i = 0; i < GoldPackIds.Count; i++)
        {
            var button = Ui.CreateButton(GoldPackIds[i], root, GoldPackIds[i]);
            Place(button.RectTransform, 20, 156 + i * 54, 340, 44);
            var purchase = button.GameObject.AddComponent<PurchaseButton>();
            purchase.ProductId = GoldPackIds[i];
            purchase.OnPurchaseComplete.AddListener(storeManager.OnSuccessfulPurchase);
            packs.Add(button);
        }
        var account = AccountPanels.Build(root, new AccountLayout { PurchaseButtons = packs, WarningPlace = new Vector4(20f, 320f, 460f, 30f) });
        var tutorial = TutorialPanels.Build();
        Demonstrate(account, tutorial);
    }

    /// <summary>What the scene does by itself once built; nothing here.</summary>
    protected virtual void Demonstrate(AccountPanels account, TutorialPanels tutorial)
    {
    }
}

/// <summary>The account scene with the registration form open and filled in, its confirmation mistyped.</summary>
public sealed class AccountRegisterScene : AccountScene
{
    public override string Name => "account-register";

    protected override void Demonstrate(AccountPanels account, TutorialPanels tutorial)
    {
        var manager = account.Manager;
        manager.email!.Text = "wren@example.com";
        manager.displayName!.Text = "Wren";
        manager.password!.Text = "hedge-maze";
        manager.confirmPassword!.Text = "hedge-mace";
        // Once the gold balance is in, which closes the form.
        var open = manager.GameObject.AddComponent<DoWhenReady>();
        open.Ready = () => manager.user != null;
        open.Action = () => manager.registerParent!.SetShown(true);
        // The tutorial's offer would cover the form.
        tutorial.Prompt.Enabled = false;
    }
}

/// <summary>The account scene with the login form open and its address filled in.</summary>
public sealed class AccountLoginScene : AccountScene
{
    public override string Name => "account-login";

    protected override void Demonstrate(AccountPanels account, TutorialPanels tutorial)
    {
        account.Manager.loginEmail!.Text = "wren@example.com";
        account.Manager.loginPassword!.Text = "hedge-maze";
        account.Manager.loginParent!.SetActive(true);
        tutorial.Prompt.Enabled = false;
    }
}

/// <summary>The account scene showing the tutorial's screen, as it stands over the first level until a tap.</summary>
public sealed class AccountTutorialScene : AccountScene
{
    public override string Name => "account-tutorial";

    protected override void Demonstrate(AccountPanels account, TutorialPanels tutorial)
    {
        tutorial.Prompt.Enabled = false;
        tutorial.Prompt.tutorialSequence!.SetActive(true);
    }
}
