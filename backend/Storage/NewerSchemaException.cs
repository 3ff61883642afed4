namespace Brindlemoor.Backend;

/// <summary>The database was written by a newer build: this one does not guess at its schema and changes nothing.</summary>
public sealed class NewerSchemaException : InvalidOperationException
{
    public NewerSchemaException(int version, int latest)
        : base($"The backend database has schema version {version}, newer than this build's {latest}; it is left untouched.")
    {
        Version = version;
        Latest = latest;
    }

    public int Version { get; }

    public int Latest { get; }
}
