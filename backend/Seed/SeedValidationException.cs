namespace Brindlemoor.Backend;

/// <summary>The backend's seed data is unusable; the message names the file, the entry and the fault.</summary>
public sealed class SeedValidationException : Exception
{
    public SeedValidationException(string message)
        : base(message)
    {
    }

    public SeedValidationException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
