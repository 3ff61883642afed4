using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The user interface of a world: lays out the canvases, draws them (world-space canvases at screen order 50,
/// overlays at 100, each by sorting order) and routes the pointer and the keyboard to them.
/// In step 1 of every frame, whatever the time scale and before the input system reads the game's actions:
/// layout; the topmost pointer target under the pointer (a graphic with the raycast-target flag whose branch
/// blocks the pointer, inside its clips, not below an active modal panel); exit and enter; per button press
/// (down to the nearest down handler, else the click handler taking the press), drag (begin past the drag
/// threshold, then drag every move, on or off the element; a drag taken by another object than the press, as a
/// scroll view behind a button, cancels the press), release (up to the pressed object, click only when released
/// over it, end of drag); the wheel; then Tab navigation or the selected element's keys. Handlers' failures are
/// logged and dispatch goes on.
/// </summary>
public sealed class UiSystem : EngineModule
{
    public const int WorldLayerOrder = 50;
    public const int OverlayLayerOrder = 100;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<ModalPanel> _modals = new();
    private readonly PointerState[] _pointers = [new(MouseButton.Left), new(MouseButton.Right), new(MouseButton.Middle)];
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _hoverScratch = new();
    private readonly Stack<List<Component>> _listPool = new();
    private readonly HashSet<Graphic> _failedGraphics = new();
    private readonly UiInputFacts _facts = new();
    private readonly UiScreenLayer _worldLayer;
    private readonly UiScreenLayer _overlayLayer;
    private UiDrawEntry[] _entries = new UiDrawEntry[256];
    private int[] _clipEnds = new int[8];
    private int _entryCount;
    private int _generation;
    private int _drawGeneration;
    private int _modalStart = -1;
    private int _modalEnd = -1;
    private long _drawnFrame = -1;
    private int _canvasCounter;
    private bool _layoutDirty = true;
    private bool _inLayout;
    private IDrawContext2D? _lastDraw;

    public UiSystem()
    {
        _worldLayer = new UiScreenLayer(this, world: true);
        _overlayLayer = new UiScreenLayer(this, world: false);
    }

    /// <summary>First in step 1, so the input system knows whether the pointer and keyboard went to the user interface.</summary>
    public override int Order => -20;

    /// <summary>Pixels the pointer moves with a button down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost pointer target under the pointer at the last input step.</summary>
    public GameObject? PointerOverObject { get; private set; }

    public Selectable? Selected { get; private set; }

    public bool IsTextInputFocused => Selected is InputField { IsFocused: true };

    public Vector2 ScreenSize => World.Input.ScreenSize;

    /// <summary>
    /// What text is measured with: a host's context registered as the service <see cref="IDrawContext2D"/>,
    /// else the last context drawn with, else a fixed headless metric.
    /// </summary>
    public IDrawContext2D TextMetrics => World.GetService<IDrawContext2D>() ?? _lastDraw ?? RecordingDrawContext.Headless;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    protected internal override void OnAttached()
    {
        World.Module<InputSystem>().AttachUi(_facts);
        var layers = World.Module<RenderRegistry>().ScreenLayers;
        Insert(layers, _worldLayer);
        Insert(layers, _overlayLayer);
    }

    protected internal override void OnWorldDisposed()
    {
        var layers = World.Module<RenderRegistry>().ScreenLayers;
        layers.Remove(_worldLayer);
        layers.Remove(_overlayLayer);
    }

    private static void Insert(List<IScreenLayer> layers, IScreenLayer layer)
    {
        int index = 0;
        while (index < layers.Count && layers[index].ScreenOrder <= layer.ScreenOrder)
        {
            index++;
        }
        layers.Insert(index, layer);
    }

    // ---- registration ----

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.RegistrationIndex = ++_canvasCounter;
            _canvases.Add(canvas);
        }
        _layoutDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _layoutDirty = true;
    }

    internal void AddSelectable(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    internal void AddModal(ModalPanel modal)
    {
        if (!_modals.Contains(modal))
        {
            _modals.Add(modal);
        }
    }

    internal void RemoveModal(ModalPanel modal) => _modals.Remove(modal);

    // ---- layout ----

    public void MarkLayoutDirty() => _layoutDirty = true;

    /// <summary>Lays every canvas out now (after moving elements between parents, say).</summary>
    public void ForceLayout() => LayoutAll();

    internal void EnsureLaidOut(RectTransform rect)
    {
        if (_inLayout || (!_layoutDirty && !rect.IsStale(_generation)))
        {
            return;
        }
        LayoutAll();
        if (rect.LaidGeneration != _generation)
        {
            LayoutDetached(rect);
        }
    }

    private void LayoutAll()
    {
        _inLayout = true;
        try
        {
            _generation++;
            _layoutDirty = false;
            CollectRoots();
            var screen = ScreenSize;
            foreach (var canvas in _roots)
            {
                var rect = canvas.RectTransform;
                if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
                {
                    MapWorldCanvas(canvas, screen);
                    UiLayout.LayoutRoot(rect, canvas, rect.SizeDelta, Vector2.Zero, _generation);
                }
                else
                {
                    float scale = canvas.ScaleFactorFor(screen);
                    var size = screen / scale;
                    canvas.ScreenOrigin = new Vector2(0f, screen.Y);
                    canvas.PixelScale = scale;
                    canvas.Visible = true;
                    UiLayout.LayoutRoot(rect, canvas, size, size * rect.Pivot, _generation);
                }
            }
        }
        finally
        {
            _inLayout = false;
        }
    }

    /// <summary>An element outside every canvas: laid out from its topmost user-interface ancestor, sized by its own size delta.</summary>
    private void LayoutDetached(RectTransform rect)
    {
        var top = rect;
        while (top.ParentRect is { } parent)
        {
            top = parent;
        }
        _inLayout = true;
        try
        {
            UiLayout.LayoutRoot(top, null, top.SizeDelta, Vector2.Zero, _generation);
        }
        finally
        {
            _inLayout = false;
        }
    }

    private void CollectRoots()
    {
        _roots.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                canvas.Visible = false;
                continue;
            }
            int index = _roots.Count;
            while (index > 0 && Before(canvas, _roots[index - 1]))
            {
                index--;
            }
            _roots.Insert(index, canvas);
        }
    }

    /// <summary>World-space canvases first, then by sorting order, then by when they were enabled.</summary>
    private static bool Before(Canvas a, Canvas b)
    {
        int modeA = a.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
        int modeB = b.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
        if (modeA != modeB)
        {
            return modeA < modeB;
        }
        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder < b.SortingOrder;
        }
        return a.RegistrationIndex < b.RegistrationIndex;
    }

    private void MapWorldCanvas(Canvas canvas, Vector2 screen)
    {
        canvas.Visible = false;
        var camera = canvas.WorldCamera is { IsActiveAndEnabled: true } own ? own : World.Module<RenderRegistry>().MainCamera;
        if (camera is null)
        {
            return;
        }
        var point = camera.WorldToScreenPoint(canvas.Transform.Position);
        if (point.Z <= camera.NearClip)
        {
            return;
        }
        float pixelsPerUnit = screen.Y / (2f * point.Z * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2f));
        float unit = MathF.Abs(canvas.Transform.LossyScale.X);
        canvas.ScreenOrigin = new Vector2(point.X, point.Y);
        canvas.PixelScale = pixelsPerUnit * (unit > 0f ? unit : 1f);
        canvas.Visible = true;
    }

    // ---- the draw list ----

    private void BuildDrawList()
    {
        _drawGeneration++;
        _entryCount = 0;
        var screen = ScreenSize;
        foreach (var canvas in _roots)
        {
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
            {
                MapWorldCanvas(canvas, screen);
            }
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
            if (modal.IsActiveAndEnabled && rect.DrawGeneration == _drawGeneration && rect.DrawIndex > _modalStart)
            {
                _modalStart = rect.DrawIndex;
                modalEnd = _entries[rect.DrawIndex].End;
            }
        }
        _modalEnd = modalEnd;
    }

    private void Build(RectTransform rect, float alpha, bool interactable, bool blocks, Rect clip, bool hasClip)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (rect.Group is { } group)
        {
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
        _entries[index].End = _entryCount;
    }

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

    private void DrawRange(IDrawContext2D draw, Canvas canvas, IDrawContext2D metrics)
    {
        int depth = 0;
        for (int i = canvas.EntryStart; i < canvas.EntryEnd; i++)
        {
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
        while (depth > 0)
        {
            draw.PopClip();
            depth--;
        }
    }

    // ---- hit testing ----

    /// <summary>The topmost pointer target at a screen point (null over nothing or below a modal panel).</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        if (_layoutDirty)
        {
            LayoutAll();
        }
        BuildDrawList();
        return Raycast(screen, out _)?.GameObject;
    }

    private RectTransform? Raycast(Vector2 point, out bool blocked)
    {
        blocked = false;
        for (int i = _entryCount - 1; i >= 0; i--)
        {
            if (i < _modalStart)
            {
                blocked = true;
                return null;
            }
            ref var entry = ref _entries[i];
            if (!entry.Visible || !entry.BlocksPointer || entry.Rect.Graphic is not { RaycastTarget: true })
            {
                continue;
            }
            if (!entry.Screen.Contains(point) || (entry.HasClip && !entry.Clip.Contains(point)))
            {
                continue;
            }
            return entry.Rect;
        }
        blocked = _modalStart >= 0;
        return null;
    }

    // ---- the frame ----

    protected internal override void OnInput()
    {
        LayoutAll();
        BuildDrawList();
        DispatchPointer();
        DispatchKeyboard();
        _facts.PointerOverUi = IsPointerOverUi;
        _facts.KeyboardTaken = IsTextInputFocused;
    }

    protected internal override void OnAfterFrame()
    {
        // Interactable flags and canvas groups change during the frame; the tints follow before drawing.
        for (int i = _selectables.Count - 1; i >= 0; i--)
        {
            if (i < _selectables.Count)
            {
                _selectables[i].UpdateVisual();
            }
        }
    }

    private void DispatchPointer()
    {
        var input = World.Input;
        var position = input.MousePosition;
        var delta = input.MouseDelta;
        var hit = Raycast(position, out bool blocked)?.GameObject;
        PointerOverObject = hit;
        IsPointerOverUi = hit is not null || blocked;
        foreach (var pointer in _pointers)
        {
            var data = pointer.Data;
            data.Position = position;
            data.Delta = delta;
            data.PointerCurrentRaycast = hit;
            data.PointerEnter = hit;
        }
        UpdateHover(hit);
        foreach (var pointer in _pointers)
        {
            if (input.WasPressed(pointer.Button))
            {
                Press(pointer, hit);
            }
            if (input.IsDown(pointer.Button))
            {
                DragStep(pointer, delta);
            }
            if (input.WasReleased(pointer.Button))
            {
                Release(pointer, hit);
            }
        }
        if (input.WheelDelta != 0f && hit is not null)
        {
            var data = _pointers[0].Data;
            data.ScrollDelta = input.WheelDelta;
            Execute<IScrollHandler>(FindHandler<IScrollHandler>(hit), data, static (h, d) => h.OnScroll(d));
            data.ScrollDelta = 0f;
        }
    }

    private void UpdateHover(GameObject? hit)
    {
        _hoverScratch.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            _hoverScratch.Add(t.GameObject);
        }
        var data = _pointers[0].Data;
        foreach (var old in _hovered)
        {
            if (!_hoverScratch.Contains(old))
            {
                Execute<IPointerExitHandler>(old, data, static (h, d) => h.OnPointerExit(d));
            }
        }
        foreach (var now in _hoverScratch)
        {
            if (!_hovered.Contains(now))
            {
                Execute<IPointerEnterHandler>(now, data, static (h, d) => h.OnPointerEnter(d));
            }
        }
        _hovered.Clear();
        _hovered.AddRange(_hoverScratch);
    }

    private void Press(PointerState pointer, GameObject? hit)
    {
        var data = pointer.Data;
        pointer.Reset();
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        if (pointer.Button == MouseButton.Left && (hit is null ? null : FindSelectable(hit)) != Selected)
        {
            SetSelected(null);
        }
        if (hit is null)
        {
            return;
        }
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        pointer.Press = downTarget ?? FindHandler<IPointerClickHandler>(hit);
        pointer.Drag = FindHandler<IDragHandler>(hit);
        data.PointerPress = pointer.Press;
        data.PointerDrag = pointer.Drag;
        Execute<IPointerDownHandler>(downTarget, data, static (h, d) => h.OnPointerDown(d));
    }

    private void DragStep(PointerState pointer, Vector2 delta)
    {
        var data = pointer.Data;
        if (pointer.Drag is null)
        {
            return;
        }
        if (!pointer.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            pointer.Dragging = true;
            data.IsDragging = true;
            Execute<IBeginDragHandler>(pointer.Drag, data, static (h, d) => h.OnBeginDrag(d));
            if (pointer.Press is { } press && press != pointer.Drag)
            {
                // Someone else (a scroll view behind a button) took the drag: the press is over, without a click.
                Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                pointer.Press = null;
                data.PointerPress = null;
            }
        }
        if (pointer.Dragging && delta != Vector2.Zero)
        {
            Execute<IDragHandler>(pointer.Drag, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerState pointer, GameObject? hit)
    {
        var data = pointer.Data;
        if (pointer.Press is { } press)
        {
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            var clickTarget = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
            if (data.EligibleForClick && clickTarget == press)
            {
                Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
            }
        }
        if (pointer.Dragging && pointer.Drag is { } drag)
        {
            Execute<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        }
        pointer.Reset();
    }

    private static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    private static Selectable? FindSelectable(GameObject start)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } selectable)
            {
                return selectable;
            }
        }
        return null;
    }

    /// <summary>Calls the handler on every enabled component of the object that has it (a snapshot: handlers may add and remove components).</summary>
    private void Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }
        var list = _listPool.Count > 0 ? _listPool.Pop() : new List<Component>();
        try
        {
            var components = target.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    list.Add(components[i]);
                }
            }
            foreach (var component in list)
            {
                if (component is not T handler || !component.IsActiveAndEnabled)
                {
                    continue;
                }
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    World.Logger.Error($"[{component.GetType().Name}] {typeof(T).Name} on '{target.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
            }
        }
        finally
        {
            list.Clear();
            _listPool.Push(list);
        }
    }

    // ---- selection and the keyboard ----

    /// <summary>Makes the selectable the selected element (null: none), telling the old and the new one.</summary>
    public void SetSelected(Selectable? selectable)
    {
        if (selectable == Selected)
        {
            return;
        }
        var old = Selected;
        Selected = selectable;
        if (old is { IsAlive: true })
        {
            Guard(old, static s => s.OnDeselect());
        }
        if (selectable is not null)
        {
            Guard(selectable, static s => s.OnSelect());
        }
    }

    private void DispatchKeyboard()
    {
        if (Selected is { } current && !current.IsInteractable())
        {
            SetSelected(null);
        }
        var input = World.Input;
        if (input.WasPressed(Key.Tab))
        {
            Navigate(input.Shift ? -1 : 1);
            return;
        }
        if (Selected is { } selected)
        {
            Guard(selected, static s => s.OnSelectedUpdate());
        }
    }

    /// <summary>Selects the next (or previous) interactable control in draw order, wrapping; inside the top modal panel if one is up.</summary>
    private void Navigate(int direction)
    {
        int start = _modalStart >= 0 ? _modalStart : 0;
        int end = _modalStart >= 0 ? _modalEnd : _entryCount;
        int current = Selected is { } selected && selected.RectTransform.DrawGeneration == _drawGeneration ? selected.RectTransform.DrawIndex : -1;
        Selectable? first = null;
        Selectable? last = null;
        Selectable? next = null;
        Selectable? previous = null;
        for (int i = start; i < end; i++)
        {
            if (_entries[i].Rect.GameObject.GetComponent<Selectable>() is not { } candidate || !_entries[i].Visible || !candidate.IsInteractable())
            {
                continue;
            }
            first ??= candidate;
            last = candidate;
            if (i < current)
            {
                previous = candidate;
            }
            if (i > current && next is null)
            {
                next = candidate;
            }
        }
        var target = direction > 0 ? next ?? first : (current < 0 ? last : previous ?? last);
        if (target is not null)
        {
            SetSelected(target);
        }
    }

    private void Guard(Selectable selectable, Action<Selectable> call)
    {
        try
        {
            call(selectable);
        }
        catch (Exception e)
        {
            World.Logger.Error($"[{selectable.GetType().Name}] '{selectable.GameObject.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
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
