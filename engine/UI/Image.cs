using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A sprite (or a plain colour without one) stretched over the element, optionally keeping the sprite's
/// aspect, optionally filled to <see cref="FillAmount"/> horizontally or as a pie. The override sprite, when
/// set, is shown in place of the sprite (pictures loaded at run time).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public Sprite? OverrideSprite { get; set; }
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;
    public bool PreserveAspect { get; set; }
    public ImageFillMethod FillMethod { get; set; }
    /// <summary>Left or Right for horizontal fills; any side for radial ones (Top by default).</summary>
    public ImageFillOrigin FillOrigin { get; set; } = ImageFillOrigin.Top;
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; only a fill method other than None uses it.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? MathX.Clamp01(value) : _fillAmount;
    }

    protected internal override void OnDraw(in UiPaint paint)
    {
        var color = DrawColor(paint);
        if (color.A == 0)
        {
            return;
        }
        var sprite = ActiveSprite;
        var rect = paint.Rect;
        if (PreserveAspect && sprite is not null)
        {
            rect = FitAspect(rect, sprite.Width / sprite.Height);
        }
        switch (FillMethod)
        {
            case ImageFillMethod.Horizontal:
                DrawHorizontal(paint.Draw, sprite, rect, color);
                break;
            case ImageFillMethod.Radial360 when _fillAmount < 1f:
                DrawRadial(paint.Draw, sprite, rect, color);
                break;
            default:
                DrawWhole(paint.Draw, sprite, rect, color);
                break;
        }
    }

    private static void DrawWhole(IDrawContext2D draw, Sprite? sprite, Rect rect, Color color)
    {
        if (sprite is null)
        {
            draw.FillRect(rect, color);
        }
        else
        {
            draw.DrawTextureRegion(sprite.Texture, sprite.Rect, rect, color);
        }
    }

    private void DrawHorizontal(IDrawContext2D draw, Sprite? sprite, Rect rect, Color color)
    {
        if (_fillAmount <= 0f)
        {
            return;
        }
        bool fromRight = FillOrigin == ImageFillOrigin.Right;
        float width = rect.Width * _fillAmount;
        var destination = new Rect(fromRight ? rect.Right - width : rect.X, rect.Y, width, rect.Height);
        if (sprite is null)
        {
            draw.FillRect(destination, color);
            return;
        }
        var full = sprite.Rect;
        float sourceWidth = full.Width * _fillAmount;
        var source = new Rect(fromRight ? full.Right - sourceWidth : full.X, full.Y, sourceWidth, full.Height);
        draw.DrawTextureRegion(sprite.Texture, source, destination, color);
    }

    private void DrawRadial(IDrawContext2D draw, Sprite? sprite, Rect rect, Color color)
    {
        Span<Vector2> outline = stackalloc Vector2[6];
        int count = RadialFill.Outline(rect, _fillAmount, FillOrigin, FillClockwise, outline);
        var centre = rect.Center;
        for (int i = 0; i + 1 < count; i++)
        {
            if (sprite is null)
            {
                draw.FillTriangle(centre, outline[i], outline[i + 1], color);
            }
            else
            {
                draw.DrawTextureRegionTriangle(sprite.Texture, sprite.Rect, rect, centre, outline[i], outline[i + 1], color);
            }
        }
    }

    /// <summary>The largest rectangle of the aspect (width / height) centred in the given one.</summary>
    public static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.Height <= 0f)
        {
            return rect;
        }
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - width) / 2f, rect.Y, width, rect.Height);
        }
        float height = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - height) / 2f, rect.Width, height);
    }
}
