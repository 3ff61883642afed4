namespace Brindlemoor.Tests.Services;

/// <summary>A data root that outlives one rig, for starting the game again on the same disk.</summary>
internal sealed class TemporaryRoot : IDisposable
{
    public DataPaths Paths { get; } = DataPaths.CreateTemporary();

    public void Dispose()
    {
        try
        {
            Directory.Delete(Paths.Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
