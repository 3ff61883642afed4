/*
 * Checks that engine modules run in the order of ModuleOrder.Table, whatever order they were first
 * used in. Modules join a world on first use, so the tests touch them in different orders on fresh
 * hosts and compare the resulting lists. A last test shows the effect in play: sparks spawned by
 * an animation event must end up in the same places whether particles or animation was used first.
 */
using System.Numerics;
using Brindlemoor.Game.Scenes;
using Brindlemoor.Game.Scenes.Sandbox;
using Brindlemoor.Tests.Support;

namespace Brindlemoor.Tests.Engine;

public sealed class ModuleOrderTests
{
    /// <summary>
    /// Together with modules that the host or other modules bring in, these uses must cover the
    /// whole table. A module added to the table and not reached from here makes the order test
    /// fail.
    /// </summary>
    private static readonly Action<World>[] s_uses =
    [
        w => w.Module<UiSystem>(),
        w => w.Module<InputSystem>(),
        w => w.Module<DeveloperKeys>(),
        w => w.Module<DebugDraw>(),
        w => w.Module<PhysicsWorld>(),
        w => w.Module<AnimationSystem>(),
        w => w.Module<NavigationWorld>(),
        w => w.Module<ParticleSimulation>(),
        w => w.Module<CombatText>(),
        w => w.Module<WebRequests>(),
        w => w.Module<ContentService>(),
        w => w.Module<AudioSystem>(),
        w => w.Module<LightProbes>(),
        w => w.Module<WorldUISystem>(),
        w => w.Module<RenderRegistry>(),
        w => w.Module<PrimitiveMeshes>(),
        w => w.Module<QualitySettings>(),
        w => w.Module<FrameStatisticsOverlay>(),
    ];

    private static List<Type> ModulesAfterUsing(IEnumerable<Action<World>> uses)
    {
        using var host = new HeadlessHost();
        foreach (var use in uses)
        {
            use(host.World);
        }
        // Types are compared because each call builds its own host, and so its own module
        // instances. ToList takes them before the host is disposed.
        return host.World.Modules.Select(m => m.GetType()).ToList();
    }

    [Fact]
    public void Modules_run_in_the_one_declared_order_whichever_was_used_first()
    {
        var forwards = ModulesAfterUsing(s_uses);
        var backwards = ModulesAfterUsing(s_uses.Reverse());
        Assert.Equal(forwards, backwards);
        // Equal lists alone could share a wrong order, so one is also held against the table.
        Assert.Equal(ModuleOrder.Table, forwards);
    }

    [Fact]
    public void Every_engine_module_has_its_place_in_the_table()
    {
        // Reflection finds the concrete modules of the engine's assembly, so a new one without a
        // place in the table fails here even if no test uses it.
        var modules = typeof(EngineModule).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(EngineModule)) && !t.IsAbstract);
        Assert.Empty(modules.Except(ModuleOrder.Table));
    }

    /// <summary>The sandbox hero's sparks, one frame after the swing's event spawned them, with one module touched before the scene.</summary>
    private static (int Frame, Vector3[] Sparks) SparksAfterASwing(Action<World> touchFirst)
    {
        using var host = new HeadlessHost();
        host.World.SetService<IAudioBackend>(new NullAudioBackend());
        // Must come before the scene loads, because the scene uses modules itself and would
        // otherwise settle which came first.
        touchFirst(host.World);
        RepositoryPacks.Serve(host);
        SceneDefinitions.RegisterAll(host.World.Scenes, typeof(SandboxScene).Assembly);
        host.LoadScene("sandbox");
        host.RunFrame();
        var hero = host.World.FindFirst<SandboxHero>()!;
        host.Input.Click(new Vector2(640, 360));
        // Runs until the swing's event has spawned particles, within 60 frames; a swing that
        // spawns none fails here instead of comparing two empty arrays.
        Assert.True(host.RunUntil(() => hero.Sparks.ParticleCount > 0, 60));
        var sparks = hero.Sparks.Particles.ToArray().Select(p => p.Position).ToArray();
        return ((int)host.World.Time.FrameCount, sparks);
    }

    [Fact]
    public void Sparks_an_animation_event_spawns_move_in_the_same_frame_whichever_module_was_used_first()
    {
        var particlesFirst = SparksAfterASwing(w => w.Module<ParticleSimulation>());
        var animationFirst = SparksAfterASwing(w => w.Module<AnimationSystem>());
        Assert.Equal(animationFirst.Frame, particlesFirst.Frame);
        // Positions are compared exactly. If particles were stepped before animation in one of the
        // runs, its new sparks would lag by a step and differ.
        Assert.Equal(animationFirst.Sparks, particlesFirst.Sparks);
    }
}
