namespace Brindlemoor.Engine;

/// <summary>Files the renderer reads at start-up (shaders, fonts), copied beside the executable under content/.</summary>
internal static class ContentFiles
{
    public static string PathOf(string folder, string file) => Path.Combine(AppContext.BaseDirectory, "content", folder, file);
}
