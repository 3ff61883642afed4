/*
 * Composes the game into a headless world, loads the demo scene and checks what it registers with
 * the renderer after about a second of running, without opening a window.
 */
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes;

namespace Brindlemoor.Tests.Hosts;

public sealed class DemoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_demo_shows_every_shape_lit_with_one_moving_and_the_overlay_on()
    {
        // Composing registers the scenes, so it has to come before LoadScene.
        GameComposition.Compose(_host.World);
        Assert.True(_host.World.Scenes.IsRegistered(Program.StartScene));
        _host.LoadScene(DemoScene.SceneName);
        var sphere = _host.World.FindObject("Sphere")!;
        _host.RunFrame();
        var start = sphere.Transform.Position;
        _host.RunSeconds(1f);

        var registry = _host.World.Module<RenderRegistry>();
        // Comparing sorted lists demands exactly one renderer per shape: a missing or doubled
        // shape fails.
        Assert.Equal(Enum.GetValues<PrimitiveShape>().Order(), registry.Renderers.Select(r => r.Shape).Order());
        Assert.Equal(registry.Renderers.Count, registry.Renderers.Select(r => r.Color).Distinct().Count());
        Assert.NotNull(registry.MainCamera);
        Assert.NotNull(registry.MainLight);
        Assert.True(_host.World.Module<FrameStatisticsOverlay>().Visible);
        Assert.True(System.Numerics.Vector3.Distance(start, sphere.Transform.Position) > 0.1f);
        Assert.DoesNotContain(_host.Logger.Entries, e => e.Level == LogLevel.Error);
    }
}
