/*
 * Exercises the engine check scene through real input: clicks projected from world positions pick
 * cubes, and a click on the button quits. Only the scene definitions are registered here, without
 * composing the game. Picking is judged by comparing a clicked cube with one that is never
 * clicked, since both start from the same shared material.
 */
using System.Numerics;
using Brindlemoor.Game.Scenes;
using Brindlemoor.Game.Scenes.EngineCheck;

namespace Brindlemoor.Tests.Scenes;

public sealed class EngineCheckSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public EngineCheckSceneTests()
    {
        SceneDefinitions.RegisterAll(_host.World.Scenes, typeof(EngineCheckScene).Assembly);
    }

    public void Dispose() => _host.Dispose();

    private void ClickAt(Vector3 world)
    {
        // Projects the point through the main camera, so a scene with a camera must be loaded
        // first. Two frames let the click be handled.
        var p = Camera.Main!.WorldToScreenPoint(world);
        _host.Input.Click(new Vector2(p.X, p.Y));
        _host.RunFrames(2);
    }

    [Fact]
    public void A_click_gives_one_cube_a_red_copy_of_the_shared_material_with_a_gizmo_ring_and_the_next_gives_it_up()
    {
        _host.LoadScene(EngineCheckScene.SceneName);
        _host.RunFrame();
        var cubes = _host.World.FindAll<PickableCube>();
        var stone = cubes[0].Renderer!.SharedMaterial!;
        Assert.Equal(3, cubes.Count);
        Assert.NotNull(stone.MainTexture);
        // Counts cones directly under a marker copy. A renderer without a parent yields null here
        // and simply does not match.
        Assert.Equal(2, _host.World.FindAll<MeshRenderer>().Count(r => r.GameObject.Transform.Parent?.GameObject.Name == "Marker(Clone)" && r.Shape == PrimitiveShape.Cone));

        ClickAt(cubes[1].Transform.Position);
        Assert.Equal(new[] { false, true, false }, cubes.Select(c => c.IsPicked));
        // Cube 0 still shows the stone colour while cube 1 is red, which proves that the pick
        // coloured a copy and not the shared material.
        Assert.Equal((PickableCube.Picked, stone.Color), (cubes[1].Renderer!.Color, cubes[0].Renderer!.Color));
        Assert.Same(stone.MainTexture, cubes[1].Renderer!.Material.MainTexture);
        Assert.Single(_host.World.Module<DebugDraw>().Spheres);
        Assert.True(_host.DrawScreen().HasText("Scenes: 1   Last pick: Cube 2 (own red copy)   Last press: World"));

        // A second click on the same cube gives the pick up: it reads the shared material again
        // and its ring is gone.
        ClickAt(cubes[1].Transform.Position);
        Assert.False(cubes[1].IsPicked);
        Assert.True(cubes[1].Renderer!.Material.ReadsShared);
        Assert.Empty(_host.World.Module<DebugDraw>().Spheres);
        Assert.DoesNotContain(_host.Logger.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_quit_button_and_the_quit_check_scene_end_the_run()
    {
        _host.LoadScene(EngineCheckScene.SceneName);
        _host.RunFrame();
        _host.ClickOn("Quit");
        _host.RunFrames(10);
        Assert.True(_host.HasQuit);

        using var other = new HeadlessHost();
        SceneDefinitions.RegisterAll(other.World.Scenes, typeof(QuitCheckScene).Assembly);
        other.LoadScene(QuitCheckScene.SceneName);
        // Asks for four times the frames needed. The frame count below still equals Frames, which
        // shows that no frame was counted after the quit.
        other.RunFrames(QuitCheckScene.Frames * 4);
        Assert.True(other.HasQuit);
        Assert.Equal(QuitCheckScene.Frames, other.World.Time.FrameCount);
        Assert.True(other.Logger.Contains("[QuitAfterFrames] The application is quitting."));
    }
}
