namespace Brindlemoor.Engine;

/// <summary>
/// The data root, or one of its folders, cannot be used (or none can be found: <see cref="Folder"/> is then
/// empty); the message is one line naming the folder and the reason.
/// </summary>
public sealed class DataRootException : IOException
{
    public const string Advice = "Set " + DataPaths.EnvironmentVariable + " to a folder the game can write to.";

    public DataRootException(string folder, string reason, Exception? inner = null)
        : base(folder.Length == 0 ? $"No data folder can be found: {reason}. {Advice}" : $"The data folder {folder} cannot be used: {reason}. {Advice}", inner)
    {
        Folder = folder;
        Reason = reason;
    }

    public string Folder { get; }

    public string Reason { get; }
}
