using System.Collections;
using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>
/// The no-connection screen's restart button (on the button's object): the screen goes away; with the network
/// back the SDK connects again at once, and without it the screen comes back after 5 seconds of trying,
/// unless the network returned meanwhile, in which case the SDK connects then.
/// </summary>
[ContentType]
public sealed class HZarnetNoConnection : Component
{
    public const float RetrySeconds = 5f;

    private Button? _button;

    protected override void OnEnabled()
    {
        _button = GameObject.GetComponent<Button>();
        _button?.OnClick.AddListener(Restart);
    }

    protected override void OnDisabled() => _button?.OnClick.RemoveListener(Restart);

    public void Restart()
    {
        if (World.FindObject(HZarnetGui.NoConnectionTemplate + "(Clone)", includeInactive: true) is { } screen)
        {
            GameObject.Destroy(screen);
        }
        if (World.Reachability.IsReachable)
        {
            Zarnet.I.RestartApp();
            return;
        }
        // The screen is going away with this button; the SDK's object outlives it and waits instead.
        var sdk = Zarnet.I;
        sdk.StartRoutine(TryReconnect(sdk, RetrySeconds));
    }

    private static IEnumerator TryReconnect(Zarnet sdk, float delay)
    {
        yield return Wait.Seconds(delay);
        if (sdk.World.Reachability.IsReachable)
        {
            sdk.RestartApp();
        }
        else
        {
            sdk.ShowNoConnection();
        }
    }
}
