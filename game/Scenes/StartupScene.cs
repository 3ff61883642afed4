using Brindlemoor.Backend;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Services;
using Brindlemoor.Game.Scenes.Startup;
using Vorna.Assets;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// The game's first scene. Its objects are made in the order the services need: the registries and both
/// buses, the game manager and the player-service registry with its settings, the bridge on the local
/// backend (started on the data root when none runs), the asset service, the player services, the cloud
/// data gateway; then the start-up window (<see cref="AssetDownloader"/>), the authenticator, the cache
/// cleaner, the reachability checker, the connection prompts and the cloud data loader. The menu scene is
/// loaded beside it from the start, under the window, so it hears the data as it arrives; the window fades
/// into it once the base content and the inventory are in.
/// </summary>
public sealed class StartupScene : ISceneDefinition
{
    public const string SceneName = "startup";

    /// <summary>The base content: what the menus need before the first room is picked.</summary>
    public static readonly IReadOnlyList<string> BaseAssets = ["BaseLogo", "BaseClick"];

    /// <summary>The window's music and the sound of its closing, shipped as resources.</summary>
    public const string MusicResource = "StartupMusic";
    public const string TapResource = "StartupTap";

    public string Name => SceneName;

    public void Build(Scene scene) => Build(slowContent: false);

    /// <summary>
    /// Builds the scene; <paramref name="slowContent"/> (the developer scene "startup-slow") wipes the caches
    /// and copies content at <see cref="SlowStartupScene.BytesPerSecond"/>, so the download can be watched.
    /// </summary>
    public static void Build(bool slowContent)
    {
        var world = World.Current ?? throw new InvalidOperationException("Scenes are built inside a running world.");
        var camera = new GameObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = new Color(14, 16, 22);

        var graph = PlayerServicesGraph.Build(withBridge: false);
        graph.AddBridge(world.GetService<LocalBackendServer>() is null ? world.StartLocalBackend() : null);
        new GameObject("Assets").AddComponent<AddressablesSystem>();
        PlayerServicesGraph.AddPlayerServices(new GameObject("PlayerServices"));
        new GameObject("CloudGateway").AddComponent<CloudGateway>();

        var downloader = StartupWindow.BuildWindow();
        downloader.baseAssets.AddRange(BaseAssets);
        downloader.bgMusic = Music(downloader.GameObject);
        downloader.tapSound = downloader.GameObject.AddComponent<AudioSource>();
        downloader.tapSound.Clip = Clip(world, TapResource);

        var startup = new GameObject("Startup");
        startup.AddComponent<Authenticator>();
        startup.AddComponent<CacheCleaner>().updateAvailable = slowContent || StartupSettings.ClearCacheOnStart(world.Preferences);
        startup.AddComponent<InternetConnectionChecker>();
        StartupWindow.BuildPrompts();
        var loader = startup.AddComponent<CloudDataLoader>();
        loader.pathURL = StartupSettings.ContentAddress(world.Preferences, world.Logger);

        if (slowContent)
        {
            world.Module<ContentService>().Delivery.BytesPerSecond = SlowStartupScene.BytesPerSecond;
        }
        world.Scenes.Load(MenuScene.SceneName, LoadSceneMode.Additive);
    }

    // A missing or broken clip leaves the window silent, and says why.
    private static AudioClip? Clip(World world, string resource)
    {
        if (!world.Resources.TryLoad<SoundAsset>(resource, out var sound, out var missing))
        {
            world.Logger.Warning("[StartupScene] " + missing);
            return null;
        }
        var clip = AudioClip.FromAsset(sound!, out var error);
        if (clip is null)
        {
            world.Logger.Warning("[StartupScene] " + error);
        }
        return clip;
    }

    private static AudioSource Music(GameObject window)
    {
        var music = window.AddComponent<AudioSource>();
        music.Clip = Clip(World.Current!, MusicResource);
        music.Loop = true;
        music.Volume = 0.6f;
        music.PlayOnEnable = true;
        return music;
    }
}
