/*
 * Holds the shared start values for widget look; the colours are static readonly because a struct
 * value cannot be const, while FontSize is const.
 */
namespace Brindlemoor.Engine;

/// <summary>The colours and sizes the code-built widgets start with.</summary>
public static class UiTheme
{
    public static readonly Color Panel = new(30, 33, 44, 235);
    public static readonly Color Button = new(58, 70, 100);
    public static readonly Color ButtonText = Color.White;
    public static readonly Color Field = new(236, 238, 242);
    public static readonly Color FieldText = new(28, 30, 36);
    public static readonly Color Placeholder = new(120, 124, 134);
    public static readonly Color Track = new(70, 74, 88);
    public static readonly Color Fill = new(90, 170, 110);
    public static readonly Color Handle = new(230, 232, 240);
    public static readonly Color Backdrop = new(0, 0, 0, 110);
    /// <summary>
    /// Being const, this is copied into calling assemblies at compile time, so they must be rebuilt
    /// after a change.
    /// </summary>
    public const float FontSize = 18f;
}
