/*
 * Turns each drawing call into one DrawCommand through Add, which counts it and, while Recording
 * is on, stores it with the clip in force at that moment. PushClip and PopClip keep a stack of
 * clips already intersected with one another, so a command needs only the top rectangle. Commands
 * pile up until Clear, so a caller interested in a single frame has to clear before drawing it.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A 2D context without a window: it keeps every draw call, so tests can check what the player would see,
/// and measures text with a fixed approximate metric (each character half the font size wide, one font size
/// high), the same on every machine. Headless layout measures with it until a host supplies its font.
/// </summary>
public sealed class RecordingDrawContext : IDrawContext2D
{
    /// <summary>Advance of every character, in font sizes.</summary>
    public const float CharacterWidth = 0.5f;

    private readonly List<DrawCommand> _commands = new();
    /// <summary>
    /// Each entry is already cut down to the one below it, so the last entry alone is the effective
    /// clip.
    /// </summary>
    private readonly List<Rect> _clips = new();

    public RecordingDrawContext(Vector2 screenSize)
    {
        ScreenSize = screenSize;
    }

    /// <summary>Measures only (shared by headless layout); its recorded calls are not meant to be read.</summary>
    public static RecordingDrawContext Headless { get; } = new(new Vector2(1280f, 720f)) { Recording = false };

    public Vector2 ScreenSize { get; set; }
    /// <summary>False: calls are counted, not kept.</summary>
    public bool Recording { get; set; } = true;
    /// <summary>
    /// Also rises while Recording is false, so it can exceed the number of Commands; clip pushes
    /// and pops do not count.
    /// </summary>
    public int CallCount { get; private set; }
    /// <summary>
    /// A live view rather than a snapshot: it grows with later calls and empties on Clear.
    /// </summary>
    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>The texts drawn, in order.</summary>
    public IEnumerable<DrawCommand> Texts => _commands.Where(c => c.Kind == DrawCommandKind.Text);

    public bool HasText(string text) => _commands.Any(c => c.Kind == DrawCommandKind.Text && c.Text == text && c.IsVisible);

    /// <summary>
    /// Returns the first exact match in draw order whether or not it is visible, so it can find a
    /// text that HasText denies.
    /// </summary>
    public DrawCommand? FindText(string text)
    {
        foreach (var command in _commands)
        {
            if (command.Kind == DrawCommandKind.Text && command.Text == text)
            {
                return command;
            }
        }
        return null;
    }

    public void Clear()
    {
        _commands.Clear();
        // Open clips go too, so a PopClip whose push came before Clear throws.
        _clips.Clear();
        CallCount = 0;
    }

    /// <summary>
    /// "abcd" at size 20 gives 4 * 20 * 0.5 = 40 wide and 20 high; an empty text is zero in both
    /// directions. A line break counts as one more character, not as a new line.
    /// </summary>
    public static Vector2 Measure(string text, float size) => new(text.Length * size * CharacterWidth, text.Length == 0 ? 0f : size);

    public Vector2 MeasureText(string text, float size) => Measure(text, size);

    public void FillRect(Rect rect, Color color) => Add(new DrawCommand(DrawCommandKind.FillRect, rect, color));

    public void DrawRectOutline(Rect rect, float thickness, Color color) => Add(new DrawCommand(DrawCommandKind.RectOutline, rect, color, Size: thickness));

    /// <summary>
    /// Only the box around the two ends is kept, without the thickness, so a horizontal line has a
    /// height of zero.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new DrawCommand(DrawCommandKind.Line, Bounds(from, to, to), color, Size: thickness));

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        Add(new DrawCommand(DrawCommandKind.Circle, new Rect(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), color, Size: radius));

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        var measured = Measure(text, size);
        Add(new DrawCommand(DrawCommandKind.Text, new Rect(position.X, position.Y, measured.X, measured.Y), color, text, size));
    }

    public void DrawTexture(Texture2D texture, Rect destination, Color tint) =>
        Add(new DrawCommand(DrawCommandKind.Texture, destination, tint, Texture: texture, Source: new Rect(0f, 0f, texture.Width, texture.Height)));

    public void DrawTextureRegion(Texture2D texture, Rect source, Rect destination, Color tint) =>
        Add(new DrawCommand(DrawCommandKind.TextureRegion, destination, tint, Texture: texture, Source: source));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Add(new DrawCommand(DrawCommandKind.Triangle, Bounds(a, b, c), color));

    /// <summary>
    /// The command's rectangle is the box around the three corners; the destination is not
    /// recorded.
    /// </summary>
    public void DrawTextureRegionTriangle(Texture2D texture, Rect source, Rect destination, Vector2 a, Vector2 b, Vector2 c, Color tint) =>
        Add(new DrawCommand(DrawCommandKind.TextureTriangle, Bounds(a, b, c), tint, Texture: texture, Source: source));

    public void PushClip(Rect rect)
    {
        if (_clips.Count > 0)
        {
            var outer = _clips[^1];
            float left = MathF.Max(outer.X, rect.X);
            float top = MathF.Max(outer.Y, rect.Y);
            // With an outer clip from 0 to 100, pushing X 80 and width 50 leaves 80 to 100, a
            // width of 20. Pushing X 150 would give -50, which becomes 0, so clips that do not
            // meet yield an empty one.
            rect = new Rect(left, top, MathF.Max(0f, MathF.Min(outer.Right, rect.Right) - left), MathF.Max(0f, MathF.Min(outer.Bottom, rect.Bottom) - top));
        }
        _clips.Add(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        }
        _clips.RemoveAt(_clips.Count - 1);
    }

    private void Add(DrawCommand command)
    {
        CallCount++;
        if (Recording)
        {
            // The clip is copied into the command now, so later pushes and pops leave recorded
            // commands unchanged.
            _commands.Add(_clips.Count > 0 ? command with { Clip = _clips[^1] } : command);
        }
    }

    private static Rect Bounds(Vector2 a, Vector2 b, Vector2 c)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
