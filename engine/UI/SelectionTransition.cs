namespace Brindlemoor.Engine;

public enum SelectionTransition
{
    None,
    /// <summary>The target graphic is tinted with the state's colour from <see cref="Selectable.Colors"/>.</summary>
    ColorTint,
}
