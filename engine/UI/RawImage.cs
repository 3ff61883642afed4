namespace Brindlemoor.Engine;

/// <summary>A texture (or its <see cref="UvRect"/>, 0..1 with the origin top-left) stretched over the element; plain colour without one.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    protected internal override void OnDraw(in UiPaint paint)
    {
        var color = DrawColor(paint);
        if (color.A == 0)
        {
            return;
        }
        if (Texture is not { } texture)
        {
            paint.Draw.FillRect(paint.Rect, color);
            return;
        }
        var uv = UvRect;
        var source = new Rect(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        paint.Draw.DrawTextureRegion(texture, source, paint.Rect, color);
    }
}
