using System.Globalization;
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Floating combat text: an amount shown at a world position for about a second, rising and fading, drawn
/// over the bars. Runs on real time, like the rest of the user interface.
/// </summary>
public sealed class CombatText : EngineModule, IScreenLayer
{
    public const int LayerOrder = 20;
    public const float DefaultSeconds = 1f;
    public const float Rise = 1.2f;
    public const int Capacity = 128;

    public static readonly Color DamageColor = new(255, 235, 200);
    public static readonly Color CriticalColor = new(255, 140, 40);
    public static readonly Color HealColor = new(110, 230, 110);

    /// <summary>Amounts below this reuse their text, so a fight's numbers allocate nothing.</summary>
    public const int CachedAmounts = 1000;

    private static readonly string?[] s_amounts = new string?[CachedAmounts];
    private static readonly string?[] s_heals = new string?[CachedAmounts];

    private readonly List<Entry> _entries = new();

    private struct Entry
    {
        public string Text;
        public Vector3 Position;
        public Color Color;
        public float Size;
        public float Age;
        public float Seconds;
    }

    public int ScreenOrder => LayerOrder;
    public int Count => _entries.Count;

    protected internal override void OnAttached() => World.Module<RenderRegistry>().ScreenLayers.Add(this);

    /// <summary>Shows a damage amount (or a heal, with "+", in green); critical hits are larger and orange.</summary>
    public void ShowAmount(int amount, Vector3 worldPosition, bool critical = false, bool heal = false)
    {
        Show(AmountText(amount, heal), worldPosition, heal ? HealColor : critical ? CriticalColor : DamageColor, critical ? 0.55f : 0.4f);
    }

    /// <summary>"12", or "+12" for a heal.</summary>
    public static string AmountText(int amount, bool heal)
    {
        if (amount is < 0 or >= CachedAmounts)
        {
            return (heal ? "+" : "") + amount.ToString(CultureInfo.InvariantCulture);
        }
        var cache = heal ? s_heals : s_amounts;
        return cache[amount] ??= (heal ? "+" : "") + amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows any text (letter height in world units); the oldest text gives way when too many are up.</summary>
    public void Show(string text, Vector3 worldPosition, Color color, float size = 0.4f, float seconds = DefaultSeconds)
    {
        if (_entries.Count >= Capacity)
        {
            _entries.RemoveAt(0);
        }
        _entries.Add(new Entry { Text = text, Position = worldPosition, Color = color, Size = size, Seconds = MathF.Max(0.05f, seconds) });
    }

    /// <summary>Where and how opaque a text is after <paramref name="age"/> of its <paramref name="seconds"/>: rising at an easing pace, fading over its last half.</summary>
    public static (Vector3 Offset, float Alpha) At(float age, float seconds)
    {
        float t = MathX.Clamp01(age / seconds);
        float rise = 1f - (1f - t) * (1f - t);
        float alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        return (new Vector3(0f, rise * Rise, 0f), alpha);
    }

    protected internal override void OnAfterFrame()
    {
        float dt = World.Time.UnscaledDeltaTime;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            e.Age += dt;
            if (e.Age >= e.Seconds)
            {
                _entries.RemoveAt(i);
                continue;
            }
            _entries[i] = e;
        }
    }

    public void DrawScreen(IDrawContext2D draw)
    {
        var camera = World.Module<RenderRegistry>().MainCamera;
        if (camera is null)
        {
            return;
        }
        foreach (var e in _entries)
        {
            var (offset, alpha) = At(e.Age, e.Seconds);
            var p = camera.WorldToScreenPoint(e.Position + offset);
            if (p.Z <= camera.NearClip)
            {
                continue;
            }
            float px = e.Size * WorldUISystem.PixelsPerUnit(camera, draw.ScreenSize.Y, p.Z);
            var size = draw.MeasureText(e.Text, px);
            var color = WorldElement.Faded(e.Color, alpha);
            // A dark copy one pixel down-right keeps the numbers readable on any floor.
            draw.DrawText(e.Text, new Vector2(p.X - size.X / 2f + 1f, p.Y - size.Y / 2f + 1f), px, WorldElement.Faded(Color.Black, alpha * 0.7f));
            draw.DrawText(e.Text, new Vector2(p.X - size.X / 2f, p.Y - size.Y / 2f), px, color);
        }
    }
}
