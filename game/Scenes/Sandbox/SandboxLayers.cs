using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>
/// Which layers touch in the sandbox. The matrix belongs to the world, so the setting outlives the scene;
/// the other developer scenes have no bodies or triggers it would change.
/// </summary>
public static class SandboxLayers
{
    /// <summary>What a sword swing can hurt.</summary>
    public static readonly int StrikeMask = Layers.MaskOf(Layers.Enemy);

    public static void Apply(LayerCollisionMatrix matrix)
    {
        // The pack steps out of the knight's way itself (see SandboxCreature); as solid walls round him
        // twenty creatures would pin him in place.
        matrix.Ignore(Layers.Player, Layers.Enemy);
        // Arrows leave from inside the knight and never meet each other; they fly over the unseen rim
        // round the floor (on the default layer) rather than hang in the air against it.
        matrix.Ignore(Layers.Projectile, Layers.Player);
        matrix.Ignore(Layers.Projectile, Layers.Projectile);
        matrix.Ignore(Layers.Projectile, Layers.Default);
        // Zones listen for the knight only, so the floor, the boxes, the pack and arrows passing through
        // cost no contacts.
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            if (layer != Layers.Player)
            {
                matrix.Ignore(Layers.Trigger, layer);
            }
        }
    }
}
