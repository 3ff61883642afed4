namespace Brindlemoor.Engine;

/// <summary>One laid-out line of a text and its measured width (canvas units).</summary>
public readonly record struct TextLine(string Text, float Width);
