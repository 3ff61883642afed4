using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// Switches a music source: at a level start, at the end of a run (not a restart) and when the menu has
/// been reached, it plays or stops as its three flags say.
/// </summary>
[ContentType]
public sealed class BGMusicControl : Component
{
    private readonly Action _onPlayLevel;
    private readonly Action<bool> _onEndLevel;
    private readonly Action _onDownloadDone;
    private IEvents? _events;
    private IEvents? _subscribedTo;

    public BGMusicControl()
    {
        _onPlayLevel = OnPlayLevel;
        _onEndLevel = OnEndLevel;
        _onDownloadDone = OnDownloadDone;
    }

    public bool playOnLevelStart { get; set; }

    public bool playOnLevelEnd { get; set; }

    public bool playOnMenuLoaded { get; set; }

    public AudioSource? audioSource { get; set; }

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        if (_events is not null && _subscribedTo is null)
        {
            _events.Subscribe(nameof(Constants.Events.PlayLevel), _onPlayLevel);
            _events.Subscribe(nameof(Constants.Events.OnEndLevel), _onEndLevel);
            _events.Subscribe(nameof(Constants.Events.OnDownloadDone), _onDownloadDone);
            _subscribedTo = _events;
        }
    }

    protected override void OnDisabled()
    {
        _subscribedTo?.Unsubscribe(nameof(Constants.Events.PlayLevel), _onPlayLevel);
        _subscribedTo?.Unsubscribe(nameof(Constants.Events.OnEndLevel), _onEndLevel);
        _subscribedTo?.Unsubscribe(nameof(Constants.Events.OnDownloadDone), _onDownloadDone);
        _subscribedTo = null;
    }

    private void OnPlayLevel() => PlayOrStop(playOnLevelStart);

    private void OnEndLevel(bool restarting)
    {
        if (!restarting)
        {
            PlayOrStop(playOnLevelEnd || playOnMenuLoaded);
        }
    }

    private void OnDownloadDone() => PlayOrStop(playOnMenuLoaded);

    private void PlayOrStop(bool play)
    {
        if (audioSource is null || !audioSource.IsAlive)
        {
            return;
        }
        if (play)
        {
            audioSource.Play();
        }
        else
        {
            audioSource.Stop();
        }
    }
}
