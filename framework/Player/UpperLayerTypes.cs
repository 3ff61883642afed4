using System.Collections.Concurrent;
using System.Reflection;

namespace Vorna.Player;

/// <summary>
/// Types of the layers above the framework (the shell's records and menus), which the framework cannot
/// reference: found by full name ("CurrencyDef", "AdReward+RewardGoldDetails") among the loaded assemblies,
/// then in the game's upper assemblies when those are not loaded yet. A program without them finds nothing.
/// </summary>
internal static class UpperLayerTypes
{
    private static readonly string[] s_upperAssemblies = ["Brindlemoor.Shell", "Brindlemoor.Gameplay"];
    private static readonly ConcurrentDictionary<string, Type?> s_found = new(StringComparer.Ordinal);

    public static Type? Find(string fullName) => s_found.GetOrAdd(fullName, Search);

    private static Type? Search(string fullName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!assembly.IsDynamic && assembly.GetType(fullName, throwOnError: false) is { } loaded)
            {
                return loaded;
            }
        }
        foreach (var name in s_upperAssemblies)
        {
            try
            {
                if (Assembly.Load(name).GetType(fullName, throwOnError: false) is { } found)
                {
                    return found;
                }
            }
            catch (IOException)
            {
                // Not part of this program.
            }
            catch (BadImageFormatException)
            {
            }
        }
        return null;
    }
}
