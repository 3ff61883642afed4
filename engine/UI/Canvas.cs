using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The root of a user-interface hierarchy. Screen-space overlays cover the window and scale with it against
/// <see cref="ReferenceResolution"/> (1280×720), blending the width and height ratios by
/// <see cref="MatchWidthOrHeight"/>; higher <see cref="SortingOrder"/> draws on top and takes the pointer first.
/// World-space canvases are drawn before every overlay, at their object's world position projected by the
/// main camera (or <see cref="WorldCamera"/>), one canvas unit being the object's scale in world units, facing
/// the camera. A canvas under another canvas is drawn as part of its parent.
/// </summary>
public sealed class Canvas : UiComponent
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private CanvasRenderMode _renderMode;
    private int _sortingOrder;
    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _match = 0.5f;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            MarkLayoutDirty();
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            MarkLayoutDirty();
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
            MarkLayoutDirty();
        }
    }

    /// <summary>0 scales with the width, 1 with the height, between blends them (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = MathX.Clamp01(value);
            MarkLayoutDirty();
        }
    }

    public Camera? WorldCamera { get; set; }

    /// <summary>Screen pixels per canvas unit of an overlay at the given screen size.</summary>
    public float ScaleFactorFor(Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }
        float logWidth = MathF.Log2(screen.X / _referenceResolution.X);
        float logHeight = MathF.Log2(screen.Y / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
    }

    /// <summary>Screen pixels per canvas unit at the last layout.</summary>
    public float ScaleFactor => PixelScale;

    // Where canvas (0, 0) is on the screen and how many pixels a canvas unit takes, from the last layout.
    internal Vector2 ScreenOrigin;
    internal float PixelScale = 1f;
    internal bool Visible;
    internal int EntryStart;
    internal int EntryEnd;
    internal int RegistrationIndex;

    internal bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<RectTransform>()?.OwnCanvas is not null)
                {
                    return false;
                }
            }
            return true;
        }
    }

    private protected override void Attach(RectTransform rect)
    {
        TakeSlot(ref rect.OwnCanvas);
        Ui.AddCanvas(this);
    }

    private protected override void Detach(RectTransform rect)
    {
        ReleaseSlot(ref rect.OwnCanvas);
        Ui.RemoveCanvas(this);
    }
}
