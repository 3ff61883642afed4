using System.Globalization;
using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Vendor;

/// <summary>
/// A rewarded advertisement on the screen: a full-screen panel "Advertisement" above every other canvas,
/// which takes the pointer from everything below it. It counts down on the world's real-time clock, so a
/// paused game (time scale 0) does not hold it, and ends once: completed when the time has run out,
/// skipped by its close button or when it goes before its end (a scene change). A click on the
/// advertisement itself is reported as a click.
/// </summary>
public sealed class AdOverlay : Component
{
    public const string ObjectName = "AdvertisementOverlay";
    public const string Title = "Advertisement";
    public const string BodyName = "AdvertisementBody";
    public const string CloseName = "AdvertisementClose";
    public const string CountdownName = "AdvertisementCountdown";
    public const int SortingOrder = 10_000;

    private static readonly Color s_panel = new(34, 40, 58);
    private static readonly Color s_accent = new(250, 214, 120);

    private string _unitId = "";
    private double _seconds;
    private long _startTimestamp;
    private IAdsShowListener? _listener;
    private Action? _onClosed;
    private Text? _countdown;

    public string UnitId => _unitId;

    public bool IsFinished { get; private set; }

    /// <summary>Real seconds left before the advertisement counts as completed.</summary>
    public double RemainingSeconds => Math.Max(0, _seconds - World.Clock.GetElapsedTime(_startTimestamp).TotalSeconds);

    internal static AdOverlay Open(string unitId, double seconds, bool testMode, IAdsShowListener? listener, Action onClosed)
    {
        var (canvas, panel) = VendorScreen.Open(ObjectName, SortingOrder, new Color(6, 8, 14, 235), s_panel, new Vector2(760f, 460f));
        var title = Ui.CreateText("Title", panel.Transform, Title, 30, TextAnchor.MiddleCenter, s_accent);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(700f, 44f));

        var body = Ui.CreateButton(BodyName, panel.Transform, "");
        body.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(680f, 250f));
        body.GetComponent<Image>()!.Color = new Color(66, 92, 140);
        var label = body.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        label.Value = "Brindlemoor\nHeroes, rooms and gold await.\n\n(sample advertisement" + (testMode ? ", test mode)" : ")");
        label.FontSize = 24;
        label.Wrap = true;

        var countdown = Ui.CreateText(CountdownName, panel.Transform, "", 20, TextAnchor.MiddleLeft, Color.White);
        countdown.RectTransform.Place(new Vector2(0f, 0f), new Vector2(240f, 40f), new Vector2(400f, 36f));
        var close = Ui.CreateButton(CloseName, panel.Transform, "Close");
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-110f, 40f), new Vector2(160f, 40f));

        var overlay = canvas.GameObject.AddComponent<AdOverlay>();
        overlay._unitId = unitId;
        overlay._seconds = seconds;
        overlay._startTimestamp = overlay.World.Clock.GetTimestamp();
        overlay._listener = listener;
        overlay._onClosed = onClosed;
        overlay._countdown = countdown;
        overlay.ShowCountdown();
        body.OnClick.AddListener(overlay.Clicked);
        close.OnClick.AddListener(() => overlay.Finish(AdsShowCompletionState.Skipped));
        return overlay;
    }

    protected override void OnUpdate()
    {
        if (IsFinished)
        {
            return;
        }
        if (RemainingSeconds <= 0)
        {
            Finish(AdsShowCompletionState.Completed);
            return;
        }
        ShowCountdown();
    }

    protected override void OnDestroyed()
    {
        if (!IsFinished)
        {
            Finish(AdsShowCompletionState.Skipped);
        }
    }

    private void ShowCountdown()
    {
        if (_countdown != null)
        {
            _countdown.Value = "Reward in " + Math.Ceiling(RemainingSeconds).ToString("0", CultureInfo.InvariantCulture) + " s";
        }
    }

    private void Clicked()
    {
        if (!IsFinished)
        {
            _listener?.OnAdShowClick(_unitId);
        }
    }

    // The one end of this advertisement: the overlay goes and the listener hears the completion once.
    private void Finish(AdsShowCompletionState state)
    {
        if (IsFinished)
        {
            return;
        }
        IsFinished = true;
        _onClosed?.Invoke();
        if (GameObject.IsAlive)
        {
            GameObject.Destroy(GameObject);
        }
        _listener?.OnAdShowComplete(_unitId, state);
    }
}
