using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes;

/// <summary>Keeps the gallery moving on real time: the cool-down sweep with its countdown, the bar and the Move readout.</summary>
public sealed class UiGalleryAnimator : Component
{
    private const float CooldownSeconds = 4f;

    public Image? Cooldown { get; set; }
    public Text? Countdown { get; set; }
    public Image? Bar { get; set; }
    public OnScreenStick? Stick { get; set; }
    public Text? MoveLabel { get; set; }
    public GameObject? Modal { get; set; }
    public Button? Selected { get; set; }
    public int Clicks { get; set; }

    private int _shownTenths = -1;
    private System.Numerics.Vector2 _shownMove = new(float.NaN);

    protected override void OnStarted() => Selected?.Select();

    protected override void OnUpdate()
    {
        float time = (float)World.Time.UnscaledTime;
        // Starts a quarter of the way into the sweep, so a first frame already shows the pie.
        float left = CooldownSeconds - (time + 1f) % CooldownSeconds;
        if (Cooldown is not null)
        {
            Cooldown.FillAmount = left / CooldownSeconds;
        }
        // Texts change only when what they show changes, so a frame allocates nothing.
        int tenths = (int)MathF.Round(left * 10f);
        if (Countdown is not null && tenths != _shownTenths)
        {
            _shownTenths = tenths;
            Countdown.Value = (tenths / 10f).ToString("F1");
        }
        if (Bar is not null)
        {
            Bar.FillAmount = 0.45f + 0.3f * MathF.Sin(time * 0.8f);
        }
        if (Stick is not null && MoveLabel is not null && Stick.Value != _shownMove)
        {
            var move = _shownMove = Stick.Value;
            MoveLabel.Value = $"Move ({move.X:0.00}, {move.Y:0.00})";
        }
    }
}
