using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// Makes the play button read as not yet usable while the room comes in: its plate dims through the button's
/// own tint, its progress fill is drawn a shade darker and its label turns light, so it reads on both. Once
/// the button can be used again (the room is in and the hero stands in it) the fill is bright gold under a
/// dark label.
/// </summary>
public sealed class PlayButtonLook : Component
{
    public static readonly Color WaitingFill = new(150, 128, 96);
    public static readonly Color WaitingLabel = MenuWidgets.Body;
    public static readonly Color ReadyLabel = MenuWidgets.DarkText;

    private bool? _ready;
    private Color? _readyFill;

    public Button? Button { get; set; }

    public Image? Fill { get; set; }

    public Text? Label { get; set; }

    protected override void OnEnabled() => _ready = null;

    protected override void OnUpdate()
    {
        bool ready = Button is { IsAlive: true } button && button.IsInteractable();
        if (_ready == ready)
        {
            return;
        }
        _ready = ready;
        if (Fill is { IsAlive: true } fill)
        {
            _readyFill ??= fill.Color;
            fill.Color = ready ? _readyFill.Value : UiColor.Multiply(_readyFill.Value, WaitingFill);
        }
        if (Label is { IsAlive: true } label)
        {
            label.Color = ready ? ReadyLabel : WaitingLabel;
        }
    }
}
