namespace Brindlemoor.Engine;

public enum FitMode
{
    Unconstrained,
    /// <summary>The size becomes the preferred size: of the layout group, of the text, or as set by a layout element.</summary>
    PreferredSize,
}
