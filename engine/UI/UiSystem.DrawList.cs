/*
 * Flattens the elements of the visible root canvases into one array, depth first with parents
 * before children, so a later entry paints over an earlier one. BuildDrawList fills it from
 * _roots, so LayoutAll must have run before; Build recurses and hands alpha, pointer flags and
 * clip down each branch. Draw then replays each canvas's slice through DrawRange, once per screen
 * layer. An element's DrawIndex leads back to its entry only while its DrawGeneration equals
 * _drawGeneration.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

// The draw list: every laid-out element in draw order with its clip, alpha and pointer flags, rebuilt each
// input step and before drawing; hit testing and keyboard navigation read the same list.
public sealed partial class UiSystem
{
    /// <summary>
    /// Graphics whose failure has been logged, so one that throws every frame fills a single log
    /// entry.
    /// </summary>
    private readonly HashSet<Graphic> _failedGraphics = new();
    /// <summary>
    /// Reused between builds and grown by doubling; only the first _entryCount entries belong to
    /// the current list.
    /// </summary>
    private UiDrawEntry[] _entries = new UiDrawEntry[256];
    /// <summary>
    /// A stack of the End indexes of the masks now pushed; DrawRange keeps its depth in a local.
    /// </summary>
    private int[] _clipEnds = new int[8];
    private int _entryCount;
    private int _drawGeneration;
    /// <summary>
    /// The entries of the topmost modal panel's branch, start included and end excluded, or -1 when
    /// none is up.
    /// </summary>
    private int _modalStart = -1;
    private int _modalEnd = -1;
    private long _drawnFrame = -1;

    private void BuildDrawList()
    {
        // A new generation makes the DrawIndex of elements this build does not reach stale,
        // without visiting them.
        _drawGeneration++;
        _entryCount = 0;
        var screen = ScreenSize;
        foreach (var canvas in _roots)
        {
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
            {
                // The camera may have moved since layout, so the canvas is mapped again; this also
                // settles the Visible flag read below.
                MapWorldCanvas(canvas, screen);
            }
            // Start and end are set for a hidden canvas too, which leaves it an empty range
            // instead of last build's indexes.
            canvas.EntryStart = _entryCount;
            if (canvas.Visible)
            {
                Build(canvas.RectTransform, 1f, true, true, default, false);
            }
            canvas.EntryEnd = _entryCount;
        }
        _modalStart = -1;
        int modalEnd = -1;
        foreach (var modal in _modals)
        {
            var rect = modal.RectTransform;
            // A modal in a branch that was not built has an old generation and is passed over. Of
            // the rest the highest DrawIndex wins: with panels at 12 and 40, the one at 40 holds
            // the input.
            if (modal.IsActiveAndEnabled && rect.DrawGeneration == _drawGeneration && rect.DrawIndex > _modalStart)
            {
                _modalStart = rect.DrawIndex;
                modalEnd = _entries[rect.DrawIndex].End;
            }
        }
        _modalEnd = modalEnd;
    }

    /// <summary>
    /// Appends the element and then its branch. The parameters are by value, so what a group or
    /// mask changes here reaches the descendants but not the siblings.
    /// </summary>
    private void Build(RectTransform rect, float alpha, bool interactable, bool blocks, Rect clip, bool hasClip)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (rect.Group is { } group)
        {
            // Alpha multiplies down the branch (0.5 under 0.8 gives 0.4), and a flag switched off
            // by one group cannot be switched on again by a group below it.
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksPointer;
        }
        var screen = rect.ComputeScreenRect();
        int index = _entryCount++;
        if (index == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }
        // The clip stored is the inherited one, without the element's own mask. Being outside it
        // only clears Visible; the children are still visited, as they may lie elsewhere.
        _entries[index] = new UiDrawEntry
        {
            Rect = rect,
            Screen = screen,
            Clip = clip,
            HasClip = hasClip,
            Alpha = alpha,
            Interactable = interactable,
            BlocksPointer = blocks,
            Visible = !hasClip || Overlaps(screen, clip),
        };
        rect.DrawIndex = index;
        rect.DrawGeneration = _drawGeneration;
        if (rect.Mask is not null)
        {
            // Nested masks narrow the clip: 0 to 100 with 60 to 150 leaves 60 to 100 along an
            // axis.
            clip = hasClip ? Intersect(clip, screen) : screen;
            hasClip = true;
        }
        var children = rect.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            if (child is not null)
            {
                Build(child, alpha, interactable, blocks, clip, hasClip);
            }
        }
        // Written by index, since the recursion may have replaced the array. End is one past the
        // last descendant, so a leaf at 7 gets 8.
        _entries[index].End = _entryCount;
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static Rect Intersect(Rect a, Rect b)
    {
        float left = MathF.Max(a.X, b.X);
        float top = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.Right, b.Right);
        float bottom = MathF.Min(a.Bottom, b.Bottom);
        return new Rect(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    // ---- drawing ----

    private void Draw(IDrawContext2D draw, bool world)
    {
        // Both layers of a frame share one layout, made after the frame's changes (and its camera moves).
        long frame = World.Time.FrameCount;
        // The first layer drawn in a frame rebuilds and the second reuses the result. A different
        // context forces a new pass, because text may be measured with the last context drawn
        // with.
        if (!ReferenceEquals(_lastDraw, draw) || _layoutDirty || _drawnFrame != frame)
        {
            _lastDraw = draw;
            _drawnFrame = frame;
            LayoutAll();
            BuildDrawList();
        }
        var metrics = TextMetrics;
        foreach (var canvas in _roots)
        {
            if ((canvas.RenderMode == CanvasRenderMode.WorldSpace) == world && canvas.Visible)
            {
                DrawRange(draw, canvas, metrics);
            }
        }
    }

    /// <summary>
    /// Draws one canvas's slice, keeping the context's clip stack in step with the masks whose
    /// branches are open.
    /// </summary>
    private void DrawRange(IDrawContext2D draw, Canvas canvas, IDrawContext2D metrics)
    {
        int depth = 0;
        for (int i = canvas.EntryStart; i < canvas.EntryEnd; i++)
        {
            // Closes masks whose branch ended before this entry: one with End 6 is popped ahead of
            // entry 6. It loops because nested masks can end at the same index.
            while (depth > 0 && _clipEnds[depth - 1] <= i)
            {
                draw.PopClip();
                depth--;
            }
            ref var entry = ref _entries[i];
            var rect = entry.Rect;
            if (entry.Visible && entry.Alpha > 0f && rect.Graphic is { } graphic)
            {
                float scale = canvas.PixelScale * MathF.Abs(rect.LaidCanvasScale.X);
                try
                {
                    graphic.OnDraw(new UiPaint(draw, entry.Screen, scale, entry.Alpha, metrics));
                }
                catch (Exception e)
                {
                    if (_failedGraphics.Add(graphic))
                    {
                        World.Logger.Error($"[{graphic.GetType().Name}] Drawing '{graphic.GameObject.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                    }
                }
            }
            // Pushed after the mask's own graphic, which its clip therefore does not cut, and also
            // when that graphic was not drawn.
            if (rect.Mask is not null)
            {
                if (depth == _clipEnds.Length)
                {
                    Array.Resize(ref _clipEnds, depth * 2);
                }
                draw.PushClip(entry.Screen);
                _clipEnds[depth++] = entry.End;
            }
        }
        // Masks whose branch runs to the end of the slice are still open here; leaving them would
        // clip the next canvas.
        while (depth > 0)
        {
            draw.PopClip();
            depth--;
        }
    }

    private sealed class UiScreenLayer : IScreenLayer
    {
        private readonly UiSystem _ui;
        private readonly bool _world;

        public UiScreenLayer(UiSystem ui, bool world)
        {
            _ui = ui;
            _world = world;
        }

        public int ScreenOrder => _world ? WorldLayerOrder : OverlayLayerOrder;

        public void DrawScreen(IDrawContext2D draw) => _ui.Draw(draw, _world);
    }
}
