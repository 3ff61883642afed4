using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A label in the game's bundled font: size in canvas units, colour, alignment in its rectangle, wrapping at
/// the rectangle's width (or one line per line break), and what happens to lines below the rectangle.
/// Lines are measured with the host's font (see <see cref="UiSystem.TextMetrics"/>) and kept until the text,
/// size or width changes.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>A line's height is the font size times this (times <see cref="LineSpacing"/>).</summary>
    public const float LineHeightFactor = 1.2f;

    private readonly List<TextLine> _lines = new();
    private readonly List<TextLine> _unwrapped = new();
    private string _value = "";
    private float _fontSize = 18f;
    private bool _wrap = true;
    private float _lineSpacing = 1f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private string? _linesText;
    private float _linesSize;
    private float _linesWidth = float.NaN;
    private bool _linesWrap;
    private IDrawContext2D? _linesMetrics;
    private string? _unwrappedText;
    private float _unwrappedSize;
    private IDrawContext2D? _unwrappedMetrics;

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (_value != value)
            {
                _value = value;
                MarkLayoutDirty();
            }
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            float size = float.IsFinite(value) ? MathF.Max(1f, value) : _fontSize;
            if (_fontSize != size)
            {
                _fontSize = size;
                MarkLayoutDirty();
            }
        }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>True: lines wrap at the rectangle's width; false: they run past it.</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            _wrap = value;
            MarkLayoutDirty();
        }
    }

    public VerticalOverflow VerticalOverflow { get; set; }

    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            _lineSpacing = float.IsFinite(value) ? MathF.Max(0f, value) : _lineSpacing;
            MarkLayoutDirty();
        }
    }

    public float LineHeight => _fontSize * LineHeightFactor * _lineSpacing;

    /// <summary>How far the lines are shifted left (an input field keeping its caret in view), canvas units.</summary>
    internal float HorizontalOffset { get; set; }

    /// <summary>The widest line, unwrapped.</summary>
    public float PreferredWidth
    {
        get
        {
            var unwrapped = Unwrapped();
            float width = 0f;
            foreach (var line in unwrapped)
            {
                width = MathF.Max(width, line.Width);
            }
            return width;
        }
    }

    public float PreferredHeight => PreferredHeightAt(UiLayout.CurrentSize(RectTransform, 0));

    public Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    public float PreferredHeightAt(float width) => Lines(width).Count * LineHeight;

    /// <summary>The lines as drawn at the element's current width.</summary>
    public IReadOnlyList<TextLine> GetLines() => Lines(RectTransform.Size.X);

    /// <summary>The width of the first characters of the first line, canvas units (where a caret goes).</summary>
    internal float PrefixWidth(int length)
    {
        var metrics = Ui.TextMetrics;
        length = Math.Clamp(length, 0, _value.Length);
        return TextLayout.Measure(_value[..length], _fontSize, metrics);
    }

    private List<TextLine> Lines(float width)
    {
        var metrics = Ui.TextMetrics;
        if (!_wrap)
        {
            width = float.PositiveInfinity;
        }
        if (!ReferenceEquals(_linesText, _value) || _linesSize != _fontSize || _linesWidth != width || _linesWrap != _wrap || _linesMetrics != metrics)
        {
            TextLayout.Break(_value, _fontSize, width, _wrap, metrics, _lines);
            _linesText = _value;
            _linesSize = _fontSize;
            _linesWidth = width;
            _linesWrap = _wrap;
            _linesMetrics = metrics;
        }
        return _lines;
    }

    private List<TextLine> Unwrapped()
    {
        var metrics = Ui.TextMetrics;
        if (!ReferenceEquals(_unwrappedText, _value) || _unwrappedSize != _fontSize || _unwrappedMetrics != metrics)
        {
            TextLayout.Break(_value, _fontSize, float.PositiveInfinity, false, metrics, _unwrapped);
            _unwrappedText = _value;
            _unwrappedSize = _fontSize;
            _unwrappedMetrics = metrics;
        }
        return _unwrapped;
    }

    protected internal override void OnDraw(in UiPaint paint)
    {
        if (_value.Length == 0)
        {
            return;
        }
        var color = DrawColor(paint);
        if (color.A == 0)
        {
            return;
        }
        var rect = paint.Rect;
        float scale = paint.PixelScale;
        if (scale <= 0f)
        {
            return;
        }
        var lines = Lines(rect.Width / scale);
        float lineHeight = LineHeight * scale;
        int count = lines.Count;
        if (VerticalOverflow == VerticalOverflow.Truncate)
        {
            count = Math.Clamp((int)MathF.Floor(rect.Height / lineHeight + 0.01f), 1, lines.Count);
        }
        float size = _fontSize * scale;
        float top = rect.Y + (rect.Height - count * lineHeight) * _alignment.Vertical() + (lineHeight - size) / 2f;
        float horizontal = _alignment.Horizontal();
        for (int i = 0; i < count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0)
            {
                continue;
            }
            float x = rect.X + (rect.Width - line.Width * scale) * horizontal - HorizontalOffset * scale;
            paint.Draw.DrawText(line.Text, new Vector2(x, top + i * lineHeight), size, color);
        }
    }
}
