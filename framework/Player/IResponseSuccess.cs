namespace Vorna.Player;

/// <summary>A successful backend answer: its whole JSON text and the caller's opaque object (always null here).</summary>
public interface IResponseSuccess
{
    string Response { get; }

    object? rsObject { get; }
}
