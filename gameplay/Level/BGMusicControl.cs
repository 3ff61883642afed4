using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Switches a music source: at a level start, at the end of a run (not a restart) and when the menu has
/// been reached, it plays or stops as its three flags say.
/// </summary>
[ContentType]
public sealed class BGMusicControl : Component
{
    private readonly BusSubscriptions _subscriptions;
    private IEvents? _events;

    public BGMusicControl()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.PlayLevel, new Action(OnPlayLevel))
            .Add(Constants.Events.OnEndLevel, new Action<bool>(OnEndLevel))
            .Add(Constants.Events.OnDownloadDone, new Action(OnDownloadDone));
    }

    public bool playOnLevelStart { get; set; }

    public bool playOnLevelEnd { get; set; }

    public bool playOnMenuLoaded { get; set; }

    public AudioSource? audioSource { get; set; }

    protected override void OnEnabled() => _subscriptions.SubscribeTo(_events ??= Singletons.Instance?.Get<IEvents>());

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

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
