namespace Brindlemoor.Engine;

/// <summary>
/// The 32 object layers and their names. Physics uses them for its collision matrix and query masks,
/// cameras for culling.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Projectile = 10;
    public const int Obstacle = 11;
    public const int Trigger = 12;
    public const int Ground = 13;
    public const int Ally = 14;

    /// <summary>A mask with every layer.</summary>
    public const int All = ~0;

    private static readonly string[] s_names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[Count];
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
        names[Player] = "Player";
        names[Enemy] = "Enemy";
        names[Projectile] = "Projectile";
        names[Obstacle] = "Obstacle";
        names[Trigger] = "Trigger";
        names[Ground] = "Ground";
        names[Ally] = "Ally";
        for (int i = 0; i < Count; i++)
        {
            names[i] ??= "";
        }
        return names;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? s_names[layer] : "";

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
        {
            if (s_names[i].Length > 0 && s_names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>A bit mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    public static int MaskOf(params int[] layers)
    {
        int mask = 0;
        foreach (var layer in layers)
        {
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
