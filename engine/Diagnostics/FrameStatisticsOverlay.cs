using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The developer overlay (F3): frames a second, frame time p50/p99 over the last 300 frames, live objects,
/// the renderer's draw calls, the network reachability and the log lines the log file could not take. It samples every frame whether shown or not,
/// and rebuilds its text four times a second so that showing it costs no allocation per frame.
/// </summary>
public sealed class FrameStatisticsOverlay : EngineModule, IScreenLayer
{
    public const int LayerOrder = 1000;
    private const double RefreshSeconds = 0.25;
    private const float TextSize = 16f;
    private const float Padding = 8f;

    private static readonly Color s_panel = new(12, 14, 20, 190);
    private static readonly Color s_text = new(235, 238, 245);

    private readonly string[] _lines = ["", "", "", "", "", ""];
    private bool _refreshed;
    private double _nextRefresh;
    private bool _visible;

    public FrameStatistics Frames { get; } = new();

    /// <summary>Draw calls of the last drawn frame; the window host's renderer reports them.</summary>
    public int DrawCalls { get; set; }

    public int ScreenOrder => LayerOrder;

    /// <summary>The frame from which the window host's closing figures count; 0 for the whole run.</summary>
    public long MeasuredFromFrame { get; private set; }

    /// <summary>
    /// The window host's closing figures (<see cref="RunFigures"/>) count from this frame on, leaving out what
    /// came before: a developer scene calls it once the state it measures is reached.
    /// </summary>
    public void MeasureFromNow() => MeasuredFromFrame = World.Time.FrameCount;

    public bool Visible
    {
        get => _visible;
        set
        {
            if (_visible == value)
            {
                return;
            }
            _visible = value;
            var layers = World.Module<RenderRegistry>().ScreenLayers;
            if (value)
            {
                layers.Add(this);
                _nextRefresh = 0;
            }
            else
            {
                layers.Remove(this);
            }
        }
    }

    /// <summary>The text as last refreshed, one line per entry.</summary>
    public IReadOnlyList<string> Lines => _lines;

    protected internal override void OnEndFrame()
    {
        float delta = World.Time.UnscaledDeltaTime;
        if (delta > 0f)
        {
            Frames.Record(delta);
        }
        if (_visible && World.Time.UnscaledTime >= _nextRefresh)
        {
            _nextRefresh = World.Time.UnscaledTime + RefreshSeconds;
            Refresh();
        }
    }

    /// <summary>Rebuilds the text from the current figures.</summary>
    public void Refresh()
    {
        _lines[0] = $"fps {Frames.FramesPerSecond:0.0}";
        _lines[1] = $"frame p50 {Frames.P50 * 1000f:0.00} ms  p99 {Frames.P99 * 1000f:0.00} ms";
        _lines[2] = $"objects {World.CountObjects():n0}";
        _lines[3] = $"draw calls {DrawCalls:n0}";
        _lines[4] = "network " + ReachabilitySetting.Name(World.Reachability.Current);
        _lines[5] = $"log lines dropped {World.Logger.DroppedLines:n0}";
        _refreshed = true;
    }

    public void DrawScreen(IDrawContext2D draw)
    {
        if (!_refreshed)
        {
            Refresh();
        }
        float width = 0f;
        float lineHeight = TextSize + 2f;
        foreach (var line in _lines)
        {
            width = MathF.Max(width, draw.MeasureText(line, TextSize).X);
        }
        var panel = new Rect(Padding, Padding, width + Padding * 2f, lineHeight * _lines.Length + Padding * 2f - 2f);
        draw.FillRect(panel, s_panel);
        for (int i = 0; i < _lines.Length; i++)
        {
            draw.DrawText(_lines[i], new Vector2(panel.X + Padding, panel.Y + Padding + i * lineHeight), TextSize, s_text);
        }
    }

    protected internal override void OnWorldDisposed()
    {
        if (_visible)
        {
            Visible = false;
        }
    }
}
