namespace Brindlemoor.Backend;

/// <summary>Shorthands for refusing a request; each returns the exception for the caller to throw.</summary>
internal static class Refuse
{
    public static BackendException Invalid(string message) => new(BackendError.InvalidArgument, message);

    public static string NotEmpty(string? value, string name) =>
        string.IsNullOrWhiteSpace(value) ? throw Invalid($"{name} may not be empty.") : value;
}
