using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>Switches the room's lingering effects off whenever a run ends, restarts included.</summary>
[ContentType]
public sealed class VFXDisabler : Component
{
    public const string ResetMessage = "[VFXDisabler] ResetVFX";

    private readonly Action<bool> _onEndLevel;
    private IEvents? _events;
    private IEvents? _subscribedTo;

    public VFXDisabler()
    {
        _onEndLevel = OnEndLevel;
    }

    public List<GameObject> vfx { get; set; } = new();

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        if (_events is not null && _subscribedTo is null)
        {
            _events.Subscribe(nameof(Constants.Events.OnEndLevel), _onEndLevel);
            _subscribedTo = _events;
        }
    }

    protected override void OnDisabled()
    {
        _subscribedTo?.Unsubscribe(nameof(Constants.Events.OnEndLevel), _onEndLevel);
        _subscribedTo = null;
    }

    private void OnEndLevel(bool restarting)
    {
        Log.Info(ResetMessage);
        foreach (var effect in vfx)
        {
            if (effect is { IsAlive: true })
            {
                effect.SetActive(false);
            }
        }
    }
}
