/*
 * Tags each DrawCommand with the shape, text or texture drawn.
 */
namespace Brindlemoor.Engine;

public enum DrawCommandKind
{
    FillRect,
    RectOutline,
    Line,
    Circle,
    Text,
    Texture,
    TextureRegion,
    Triangle,
    TextureTriangle,
}
