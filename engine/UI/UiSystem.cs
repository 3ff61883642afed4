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
public sealed partial class UiSystem : EngineModule
{
    public const int WorldLayerOrder = 50;
    public const int OverlayLayerOrder = 100;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<ModalPanel> _modals = new();
    private readonly UiInputFacts _facts = new();
    private readonly UiScreenLayer _worldLayer;
    private readonly UiScreenLayer _overlayLayer;
    private int _generation;
    private int _canvasCounter;
    private bool _layoutDirty = true;
    private bool _inLayout;
    private IDrawContext2D? _lastDraw;

    public UiSystem()
    {
        _worldLayer = new UiScreenLayer(this, world: true);
        _overlayLayer = new UiScreenLayer(this, world: false);
    }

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
}
