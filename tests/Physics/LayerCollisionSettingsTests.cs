using Brindlemoor.Tests.Content;

namespace Brindlemoor.Tests.Physics;

public sealed class LayerCollisionSettingsTests
{
    /// <summary>The game's matrix as the repository's settings asset writes it.</summary>
    private static LayerCollisionSettings GameMatrix()
    {
        var path = Path.Combine(ContentFixture.RepositoryContent, "settings", "layer-collisions.json");
        var document = (SettingsDocument)new ContentDocumentReader(ContentTypeRegistry.CreateBuiltIn(), strict: true).Read(File.ReadAllBytes(path), path);
        return (LayerCollisionSettings)ContentBuilder.BuildSettings(document.Settings, ContentBuilder.OfflineAssets.Instance, path);
    }

    [Theory]
    [InlineData(Layers.Projectile, Layers.Enemy, true)]
    [InlineData(Layers.Projectile, Layers.Obstacle, true)]
    [InlineData(Layers.Projectile, Layers.Ground, true)]
    [InlineData(Layers.Projectile, Layers.Player, false)]
    [InlineData(Layers.Projectile, Layers.Projectile, false)]
    [InlineData(Layers.Projectile, Layers.Trigger, false)]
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
        matrix.Ignore(Layers.Default, Layers.Default);
        GameMatrix().ApplyTo(matrix);
        Assert.Equal(!touch, matrix.IsIgnored(a, b));
        Assert.Equal(!touch, matrix.IsIgnored(b, a));
    }
}
