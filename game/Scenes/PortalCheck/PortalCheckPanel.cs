/*
 * Each action looks up the SDK at click time through WithSdk, which logs a warning and does
 * nothing when none is found; only the no-connection screen skips that check. OnUpdate polls and
 * rewrites the readout every frame once one is assigned. StartLoading and Fill share one routine
 * handle, so a single loading run is driven at a time.
 */
using System.Globalization;
using Brindlemoor.Engine;
using Zarnetix;

namespace Brindlemoor.Game.Scenes.PortalCheck;

/// <summary>
/// The portal check's buttons and readout: what each button asks of the SDK, and a line with the game's time
/// scale and volume, whether the SDK has muted the game, and its ad state.
/// </summary>
public sealed class PortalCheckPanel : Component
{
    public const string NoSdk = "No portal SDK here: start with --portal local.";

    private Routine? _loading;

    public Text? Readout { get; set; }

    public IReadOnlyList<(string Name, Action Run)> Actions =>
    [
        ("Midroll", () => WithSdk(sdk => sdk.RequestAd(Zarnet.MidrollUnit, null))),
        ("Cut-scene", () => WithSdk(sdk => sdk.RunStoryAnimation(1))),
        ("Leaderboard", () => WithSdk(sdk => sdk.OpenSdkWindow("leaderboard"))),
        ("Clear progress", () => WithSdk(sdk => sdk.ClearDataUserReq())),
        ("Loading screen", () => WithSdk(StartLoading)),
        ("No connection", ShowNoConnection),
    ];

    protected override void OnUpdate()
    {
        if (Readout is null)
        {
            return;
        }
        var audio = World.Module<AudioSystem>();
        var sdk = World.FindFirst<Zarnet>(includeInactive: true);
        // Invariant culture keeps the decimal point in every locale: a time scale of 0.5 reads
        // 0.5, and 1 reads 1.
        Readout.Value = string.Create(CultureInfo.InvariantCulture,
            $"time scale {World.Time.TimeScale:0.##}   volume {audio.MasterVolume:0.##}   ") +
            (sdk is null ? NoSdk : $"muted {sdk.IsGameMuted()}   ad {sdk.CurrentAdvertisementState()}   initialised {sdk.IsInitialized()}");
    }

    private void WithSdk(Action<Zarnet> action)
    {
        if (World.FindFirst<Zarnet>(includeInactive: true) is null)
        {
            World.Logger.Warning("[PortalCheckPanel] " + NoSdk);
            return;
        }
        action(Zarnet.I);
    }

    private void StartLoading(Zarnet sdk)
    {
        // A second click must end the earlier fill first, or it would keep sending its own
        // progress and remove the new screen when it finished.
        _loading?.Stop();
        sdk.CreateLoadingScreen("Grand entrance", World.Resources.Load<Texture2D>("Zarnetix_Logo"), activeProgress: true);
        _loading = StartRoutine(Fill(sdk));
    }

    private static System.Collections.IEnumerator Fill(Zarnet sdk)
    {
        // Steps of 2.5 are exact in a float, so the loop does reach 100: 41 updates, 0.05 seconds
        // apart, about two seconds in all before the screen is removed.
        for (float progress = 0f; progress <= 100f; progress += 2.5f)
        {
            sdk.UpdateLoadingScreen(progress);
            yield return Wait.RealSeconds(0.05f);
        }
        sdk.RemoveLoadingScreen();
    }

    private void ShowNoConnection()
    {
        // A template that fails to load is passed over silently.
        if (World.Resources.Load<Template>(HZarnetGui.NoConnectionTemplate) is { } template)
        {
            World.Instantiate(template);
        }
    }
}
