/*
 * Turns an achievements request, made directly or over the event bus, into one backend call. The
 * constructor pairs the bus event with ReadAchievements, OnEnabled finds the services and
 * subscribes, and OnDisabled unsubscribes. Until an enable has found the cloud bridge, a request
 * is dropped and neither callback runs.
 */
using Vorna.EventSystems;
using Vorna.Systems;

namespace Vorna.Player;

/// <summary>Reads the achievements; answers the string event RequestAchievements while enabled.</summary>
public sealed class Achievements : PlayerSystem, IAchievements
{
    private readonly BusSubscriptions _subscriptions;
    private ICloudSystem? _cloudSystem;
    private IEvents? _events;

    public Achievements()
    {
        _subscriptions = new BusSubscriptions().Add(
            Constants.Events.RequestAchievements, new Action<bool, Action<IResponseSuccess>?, Action<IResponseError>?>(ReadAchievements));
    }

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSystem<IAchievements>();

    protected override void OnEnabled()
    {
        // Once the bridge is held, later enables skip both lookups, so the event bus is not looked
        // up again either.
        if (_cloudSystem == null)
        {
            _cloudSystem = ServiceLookup.Find<ICloudSystem>();
            _events = ServiceLookup.Find<IEvents>();
        }
        _subscriptions.SubscribeTo(_events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    public void ReadAchievements(bool includeMetaData, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        _cloudSystem?.cloud_ReadAchievements(
            includeMetaData,
            success =>
            {
                Answers.Pass(onSuccess, success);
                // Failures raise no event.
                _events?.RaiseEvent(nameof(Constants.Events.OnAchievementsResponse), success.Response);
            },
            error => Answers.Pass(onError, error));
}
