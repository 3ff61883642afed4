/*
 * Checks the game's layer rules by applying the game's settings to a fresh collision matrix and
 * asking that matrix about one pair of layers per row. Each pair is asked in both orders, so a
 * rule stored for just one order fails.
 */
using Brindlemoor.Tests.Abilities;

namespace Brindlemoor.Tests.Physics;

public sealed class LayerCollisionSettingsTests
{

    [Theory]
    [InlineData(Layers.Projectile, Layers.Enemy, true)]
    [InlineData(Layers.Projectile, Layers.Obstacle, true)]
    [InlineData(Layers.Projectile, Layers.Ground, true)]
    [InlineData(Layers.Projectile, Layers.Player, false)]
    [InlineData(Layers.Projectile, Layers.Projectile, false)]
    [InlineData(Layers.Projectile, Layers.Trigger, false)]
    [InlineData(Layers.Projectile, Layers.Default, false)]
    [InlineData(Layers.Projectile, Layers.Ally, false)]
    [InlineData(Layers.Enemy, Layers.Player, true)]
    [InlineData(Layers.Enemy, Layers.Enemy, true)]
    [InlineData(Layers.Player, Layers.Obstacle, true)]
    [InlineData(Layers.Trigger, Layers.Player, true)]
    [InlineData(Layers.Trigger, Layers.Enemy, true)]
    [InlineData(Layers.Trigger, Layers.Obstacle, false)]
    [InlineData(Layers.Trigger, Layers.Default, false)]
    [InlineData(Layers.UI, Layers.Default, false)]
    [InlineData(Layers.Default, Layers.Default, true)]
    public void TheGamesMatrixSaysWhichLayersTouchBothWays(int a, int b, bool touch)
    {
        var matrix = new LayerCollisionMatrix();
        // Default against Default is ignored beforehand although the last row expects it to touch.
        // ApplyTo must therefore clear old ignores as well as set new ones.
        matrix.Ignore(Layers.Default, Layers.Default);
        GameLayers.Settings().ApplyTo(matrix);
        Assert.Equal(!touch, matrix.IsIgnored(a, b));
        Assert.Equal(!touch, matrix.IsIgnored(b, a));
    }
}
