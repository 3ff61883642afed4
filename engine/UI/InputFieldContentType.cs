namespace Brindlemoor.Engine;

public enum InputFieldContentType
{
    Standard,
    /// <summary>Shown as one mask character per character; the text itself is never drawn.</summary>
    Password,
}
