using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's clips, read from the repository's content/sounds folder (found above the program's folder
/// or the working folder) until the content service serves sounds. A missing folder leaves the scene silent.
/// </summary>
public static class SandboxSounds
{
    private static readonly Dictionary<string, AudioClip?> s_cache = new(StringComparer.Ordinal);
    private static string? s_folder;
    private static bool s_searched;

    public static AudioClip? Get(string name)
    {
        if (s_cache.TryGetValue(name, out var cached))
        {
            return cached;
        }
        var folder = Folder();
        AudioClip? clip = null;
        if (folder is not null)
        {
            clip = AudioClip.Load(Path.Combine(folder, name + ".wav"), out var error);
            if (clip is null)
            {
                Log.Warning($"[SandboxSounds] {error}");
            }
        }
        s_cache[name] = clip;
        return clip;
    }

    private static string? Folder()
    {
        if (s_searched)
        {
            return s_folder;
        }
        s_searched = true;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "sounds");
                if (Directory.Exists(candidate))
                {
                    return s_folder = candidate;
                }
            }
        }
        Log.Warning("[SandboxSounds] No content/sounds folder was found; the sandbox is silent.");
        return null;
    }
}
