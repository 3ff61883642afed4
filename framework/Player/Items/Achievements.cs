using Vorna.EventSystems;
using Vorna.Systems;

namespace Vorna.Player;

/// <summary>Reads the achievements; answers the string event RequestAchievements while enabled.</summary>
public sealed class Achievements : PlayerSystem, IAchievements
{
    private readonly Action<bool, Action<IResponseSuccess>?, Action<IResponseError>?> _requestAchievements;
    private ICloudSystem? _cloudSystem;
    private IEvents? _events;
    private IEvents? _subscribedTo;

    public Achievements()
    {
        _requestAchievements = ReadAchievements;
    }

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSystem<IAchievements>();

    protected override void OnEnabled()
    {
        if (_cloudSystem == null)
        {
            _cloudSystem = ServiceLookup.Find<ICloudSystem>();
            _events = ServiceLookup.Find<IEvents>();
        }
        _events?.Subscribe(nameof(Constants.Events.RequestAchievements), _requestAchievements);
        _subscribedTo = _events;
    }

    protected override void OnDisabled()
    {
        _subscribedTo?.Unsubscribe(nameof(Constants.Events.RequestAchievements), _requestAchievements);
        _subscribedTo = null;
    }

    public void ReadAchievements(bool includeMetaData, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        _cloudSystem?.cloud_ReadAchievements(
            includeMetaData,
            success =>
            {
                Answers.Pass(onSuccess, success);
                _events?.RaiseEvent(nameof(Constants.Events.OnAchievementsResponse), success.Response);
            },
            error => Answers.Pass(onError, error));
}
