namespace Brindlemoor.Engine;

/// <summary>The blinking caret of an input field, drawn over the field's text (created by the field).</summary>
internal sealed class InputCaret : Graphic
{
    public InputField? Field { get; set; }

    protected internal override void OnDraw(in UiPaint paint)
    {
        if (Field is not { } field || field.TextComponent is not { } text || !field.CaretVisible)
        {
            return;
        }
        var rect = paint.Rect;
        float scale = paint.PixelScale;
        float lineHeight = text.LineHeight * scale;
        float top = rect.Y + (rect.Height - lineHeight) * text.Alignment.Vertical();
        float x = rect.X + (field.CaretOffset - text.HorizontalOffset) * scale;
        paint.Draw.FillRect(new Rect(x, top, MathF.Max(1f, 2f * scale), lineHeight), DrawColor(paint));
    }
}
