using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// The play button following the room's download: its text is the state the room loader last announced
/// ("Play", "Downloading", "Loading"), and its fill and the progress text show the download. Only in the
/// state Play are the play and back buttons usable; otherwise the progress text shows.
/// </summary>
public sealed class PlaybtnControl : Component
{
    private readonly Action<Constants.PlayBtnState> _state;
    private readonly Action<float, string> _progress;
    private IEvents? events;
    private IEvents? _subscribed;

    public PlaybtnControl()
    {
        _state = UpdateButtonText;
        _progress = UpdateProgressBar;
    }

    public Button? btnPrev { get; set; }

    public Button? btnPlay { get; set; }

    public Text? btnPlayTxt { get; set; }

    /// <summary>The image whose fill shows the progress.</summary>
    public Image? playBtnImage { get; set; }

    public Text? txtProgress { get; set; }

    protected override void OnEnabled()
    {
        events ??= Singletons.Instance?.Get<IEvents>();
        events?.Subscribe(nameof(Constants.Events.BtnState), _state);
        events?.Subscribe(nameof(Constants.Events.DownloadProgress), _progress);
        _subscribed = events;
    }

    protected override void OnDisabled()
    {
        _subscribed?.Unsubscribe(nameof(Constants.Events.BtnState), _state);
        _subscribed?.Unsubscribe(nameof(Constants.Events.DownloadProgress), _progress);
        _subscribed = null;
    }

    public void UpdateButtonText(Constants.PlayBtnState state)
    {
        var name = state.ToString();
        if (btnPlayTxt != null && btnPlayTxt.Value != name)
        {
            btnPlayTxt.Value = name;
        }
    }

    public void UpdateProgressBar(float fill, string text)
    {
        if (playBtnImage != null)
        {
            playBtnImage.FillAmount = fill;
        }
        if (txtProgress != null)
        {
            txtProgress.Value = text ?? "";
        }
    }

    protected override void OnPhysicsStep()
    {
        bool ready = btnPlayTxt?.Value == nameof(Constants.PlayBtnState.Play);
        if (btnPrev != null)
        {
            btnPrev.Interactable = ready;
        }
        if (btnPlay != null)
        {
            btnPlay.Interactable = ready;
        }
        if (ready)
        {
            txtProgress?.GameObject.SetActive(false);
            if (playBtnImage != null)
            {
                playBtnImage.FillAmount = 1f;
            }
            if (btnPlay != null)
            {
                btnPlay.Enabled = true;
            }
        }
        else
        {
            txtProgress?.GameObject.SetActive(true);
        }
    }
}
