/*
 * Measures the cost of a frame full of animated figures and, separately, of drawing their
 * particles. Setup builds the scene in a headless host and runs it until it has settled; the
 * benchmarks then continue from that same state. Frame is shared by warm-up and measurement: it
 * counts frames, triggers attacks on schedule and advances the host by one frame. DrawParticles
 * only draws, so the simulation does not advance between its invocations.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlemoor.Engine;

namespace Brindlemoor.Bench.Animation;

/// <summary>
/// One headless frame of 200 animated figures (half heroes walking and swinging, half creatures biting),
/// each with a small particle system, animation events handled by a component; and the particle draw pass
/// into a context that draws nothing. In steady state a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FigureFrameBenchmarks
{
    public const int FigureCount = 200;

    private HeadlessHost _host = null!;
    private readonly List<Animator> _heroes = new();
    private readonly List<Animator> _creatures = new();
    private int _frame;

    public sealed class EventSink : Component
    {
        public int Events;

        [AnimationEventHandler]
        private void FootstepLeft() => Events++;

        [AnimationEventHandler]
        private void FootstepRight() => Events++;

        [AnimationEventHandler]
        private void Strike() => Events++;

        /// <summary>
        /// Adds the text's length, so Events is a running tally and not a count of events: a
        /// four-letter type adds 4.
        /// </summary>
        [AnimationEventHandler]
        private void AttackStart(string type) => Events += type.Length;
    }

    private sealed class NoDraw : IDrawContext3D
    {
        /// <summary>
        /// Never reset, so DrawParticles returns the total over all its invocations so far;
        /// returning it also keeps the result in use.
        /// </summary>
        public int Billboards;

        public void DrawMesh(PrimitiveShape shape, in Matrix4x4 transform, Color color, bool lit = true) { }

        public void DrawLine(Vector3 from, Vector3 to, Color color) { }

        public void DrawBillboard(Texture2D? texture, Vector3 centre, float size, Color color) => Billboards++;

        public void DrawQuad(Texture2D? texture, in Matrix4x4 transform, Color color) { }
    }

    private readonly NoDraw _draw = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var heroController = HeroRig.Controller();
        var creatureController = StandardRigs.CreatureController();
        var heroLook = HeroRig.Look("Knight", Color.White, Color.Blue, Color.DarkGray);
        var creatureLook = StandardRigs.Creature("Beast", Color.Gray, Color.White);
        _host.World.Scenes.LoadNow("figures", _ =>
        {
            for (int i = 0; i < FigureCount; i++)
            {
                bool hero = i % 2 == 0;
                var o = new GameObject(hero ? "hero" : "creature");
                // Lays the figures out in rows of 20, two units apart. The integer division picks
                // the row: i = 47 lands at x = 14, z = 4.
                o.Transform.Position = new Vector3(i % 20 * 2f, 0f, i / 20 * 2f);
                var animator = o.AddComponent<Animator>();
                animator.Controller = hero ? heroController : creatureController;
                var figure = o.AddComponent<Figure>();
                figure.Poses = hero ? StandardRigs.HumanoidPoses : StandardRigs.CreaturePoses;
                figure.Look = hero ? heroLook : creatureLook;
                o.AddComponent<EventSink>();
                var fx = new GameObject("fx", o.Transform).AddComponent<ParticleSystem>();
                fx.Rate = 8f;
                fx.Lifetime = 1f;
                fx.Gravity = 0.3f;
                (hero ? _heroes : _creatures).Add(animator);
                // Multiples of 4 are even, so this sets Moving on every second hero, 50 in all,
                // and on no creature.
                animator.SetBool("Moving", i % 4 == 0);
            }
        });
        // Past the started hooks, the particle pools' growth and a few attacks.
        for (int i = 0; i < 240; i++)
        {
            // 240 frames hold eight attack rounds, so each figure attacks twice before measuring
            // starts.
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FiguresAndParticlesFrame() => Frame();

    [Benchmark]
    public int DrawParticles()
    {
        _host.World.Module<ParticleSimulation>().DrawWorld(_draw);
        return _draw.Billboards;
    }

    private void Frame()
    {
        // Every half second a quarter of the figures attack.
        if (++_frame % 30 == 0)
        {
            // Frame 30 gives quarter 1, that is indices 1, 5, up to 97: 25 heroes and 25
            // creatures. Frame 120 comes round to quarter 0.
            int quarter = _frame / 30 % 4;
            // The hero count also bounds the creature list; both hold 100 because FigureCount is
            // even.
            for (int i = quarter; i < _heroes.Count; i += 4)
            {
                // Both integers are set before the trigger, and all of it before RunFrame, so the
                // frame sees them together.
                _heroes[i].SetInteger("Action", 1);
                _heroes[i].SetInteger("TriggerNumber", 4);
                _heroes[i].SetTrigger("Trigger");
                _creatures[i].SetTrigger("Attack");
            }
        }
        _host.RunFrame();
    }
}
