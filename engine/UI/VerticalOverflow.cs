namespace Brindlemoor.Engine;

public enum VerticalOverflow
{
    /// <summary>Lines below the rectangle are not drawn (the first line always is).</summary>
    Truncate,
    Overflow,
}
