using System.Globalization;

namespace Brindlemoor.Tools;

/// <summary>
/// Writes the game's placeholder sounds (short tones, noise bursts and sweeps) as WAV files until recorded
/// ones exist. Run from the repository root: dotnet run --project tools/SoundGenerator [-- output-folder];
/// the default folder is content/sounds. The files are committed; rerunning gives the same bytes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        string folder = args.Length > 0 ? args[0] : Path.Combine("content", "sounds");
        Directory.CreateDirectory(folder);
        int written = 0;
        foreach (var (name, make) in SoundRecipes.All)
        {
            var path = Path.Combine(folder, name + ".wav");
            var bytes = Synth.ToWav(Synth.Normalize(make()));
            File.WriteAllBytes(path, bytes);
            written++;
            Console.WriteLine($"[SoundGenerator] {path} ({bytes.Length / 1024.0:0.0} KiB)");
        }
        Console.WriteLine($"[SoundGenerator] {written} sounds written to {folder}");
        return 0;
    }
}
