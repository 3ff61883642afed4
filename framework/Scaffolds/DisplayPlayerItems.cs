using Brindlemoor.Engine;
using Vorna.Player;
using Vorna.Systems;

namespace Vorna.Scaffolds;

/// <summary>
/// Developer tool: loads the "Managers" scene beside the loaded ones and asks for a page of the player's
/// inventory with its context, which is kept exactly as set (the default is not valid JSON, so the page is refused).
/// </summary>
public sealed class DisplayPlayerItems : Component
{
    public const string ManagersScene = "Managers";

    private IPlayerItems? _playerItems;

    public string context { get; set; } = "{\"data\":{\"results\":{\"items\":{\"itemDef\":{\"category\":}}}}}";

    public bool includeDef { get; set; } = true;

    protected override void OnCreated() => _playerItems = Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerItems>();

    public void InitializeMenuAndList()
    {
        Log.Info("UPDATE LOG: Initializing Player Inventory");
        LoadManagersScene();
        _playerItems?.GetUserItemsPage(context, includeDef);
    }

    // What the game's scene loader does: nothing when the scene is loaded already, else load it beside the others.
    private void LoadManagersScene()
    {
        var scenes = World.Scenes;
        if (scenes.IsLoaded(ManagersScene))
        {
            return;
        }
        if (!scenes.IsRegistered(ManagersScene))
        {
            Log.Warning($"[DisplayPlayerItems] There is no scene \"{ManagersScene}\" to load in this program.");
            return;
        }
        var loading = scenes.Load(ManagersScene, LoadSceneMode.Additive);
        loading.Completed += _ =>
        {
            if (scenes.GetSceneByName(ManagersScene) is { } managers)
            {
                scenes.SetActiveScene(managers);
            }
        };
    }
}
