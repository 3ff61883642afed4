/// <summary>
/// How a creature that comes back in the same run grows: its gold by a share of its gold (cut to a whole
/// number), its damage range and health by a share of themselves, the maximum growing by the grown minimum
/// times the share (10–20 with 100 health and a share of 0.1 become 11–21 with 110, then 12–22 with 121).
/// </summary>
public static class CreatureGrowth
{
    public static int Gold(int gold, float increment) => gold + (int)(increment * gold);

    public static void Grow(CreatureSpawner.StatsClass stats, float increment)
    {
        stats.MinDamage += stats.MinDamage * increment;
        stats.MaxDamage += stats.MinDamage * increment;
        stats.aiHealth += increment * stats.aiHealth;
    }
}
