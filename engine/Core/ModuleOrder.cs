namespace Brindlemoor.Engine;

/// <summary>
/// The one order the world's modules run in within every stage of the frame, whichever was used first.
/// A module outside this table (one of an upper layer) runs after every module listed here; two such
/// modules run in the order of their type names.
/// </summary>
public static class ModuleOrder
{
    private static readonly Type[] s_table =
    [
        // Step 1: the user interface first, so the input system knows whether the pointer and the keyboard
        // went to it; then the game's actions; then the developer keys; then last frame's expired gizmos go,
        // before anything of this frame draws new ones.
        typeof(UiSystem),
        typeof(InputSystem),
        typeof(DeveloperKeys),
        typeof(DebugDraw),

        // Step 2: the input system's fixed-step phases (above), then the physics step.
        typeof(PhysicsWorld),

        // Step 5: animators advance and fire their events, agents move, then particles move, so sparks an
        // animation event spawns and emitters carried by agents move in the same frame.
        typeof(AnimationSystem),
        typeof(NavigationWorld),
        typeof(ParticleSimulation),

        // Step 6: floating combat text, then the stand-ins post their answers: web requests, then content.
        typeof(CombatText),
        typeof(WebRequests),
        typeof(ContentService),

        // Step 9 and drawing.
        typeof(AudioSystem),
        typeof(LightProbes),
        typeof(WorldUISystem),
        typeof(RenderRegistry),
        typeof(PrimitiveMeshes),
        typeof(QualitySettings),
        typeof(FrameStatisticsOverlay),
    ];

    /// <summary>The module types of the table, in their order.</summary>
    public static IReadOnlyList<Type> Table => s_table;

    /// <summary>Below zero when modules of type <paramref name="a"/> run before those of type <paramref name="b"/>.</summary>
    public static int Compare(Type a, Type b)
    {
        int rankA = RankOf(a);
        int rankB = RankOf(b);
        if (rankA != rankB)
        {
            return rankA.CompareTo(rankB);
        }
        return rankA < s_table.Length ? 0 : string.CompareOrdinal(a.FullName, b.FullName);
    }

    private static int RankOf(Type type)
    {
        int index = Array.IndexOf(s_table, type);
        return index < 0 ? s_table.Length : index;
    }
}
