/// <summary>
/// The labels definitions are grouped under, and the type each one loads as: a fixed table, so no type is
/// ever looked up by a name that came with content.
/// </summary>
public static class DefinitionLabels
{
    public const string Hero = nameof(HeroDefinitionSO);
    public const string Room = nameof(RoomDefinitionSO);
    public const string Monster = nameof(MonsterDefinitionSO);
    public const string Upgrade = nameof(UpgradeDefinitionSO);

    private static readonly Dictionary<string, Type> s_types = new(StringComparer.Ordinal)
    {
        [Hero] = typeof(HeroDefinitionSO),
        [Room] = typeof(RoomDefinitionSO),
        [Monster] = typeof(MonsterDefinitionSO),
        [Upgrade] = typeof(UpgradeDefinitionSO),
    };

    public static IReadOnlyCollection<string> Known => s_types.Keys;

    /// <summary>The definition type of a known label.</summary>
    public static bool TryGetType(string? label, out Type type)
    {
        if (label != null && s_types.TryGetValue(label, out var found))
        {
            type = found;
            return true;
        }
        type = typeof(void);
        return false;
    }
}
