/*
 * Runs particle systems in a headless world and checks emission, lifetime, motion, drawing and
 * contacts. Make creates a system and applies its settings before a frame runs; after that a
 * system starts on its own, through Play, or through Emit for an exact number of particles. Each
 * frame lasts 0.05 s, so ten frames are half a second, and the expected counts follow from that.
 * Randomness is set to zero where a test depends on exact values.
 */
using System.Numerics;
using Brindlemoor.Tests.Support;

namespace Brindlemoor.Tests.Particles;

public sealed class ParticleTests : IDisposable
{
    /// <summary>
    /// A fixed, round frame time keeps the sums in the tests simple; changing it would shift nearly
    /// every expected count.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.05f);

    public void Dispose() => _host.Dispose();

    private static ParticleSystem Make(string name = "fx", Transform? parent = null, Action<ParticleSystem>? setup = null)
    {
        var o = parent is null ? new GameObject(name) : new GameObject(name, parent);
        var s = o.AddComponent<ParticleSystem>();
        setup?.Invoke(s);
        return s;
    }

    [Fact]
    public void AOneShotSystemEmitsForItsDurationThenEndsWhenItsLastParticleDies()
    {
        var s = Make(setup: s =>
        {
            s.PlayOnEnable = false;
            s.Looping = false;
            s.Duration = 1f;
            s.Rate = 20f;
            s.Lifetime = 0.5f;
            s.Randomness = 0f;
        });
        Assert.False(s.IsPlaying);
        s.Play();
        _host.RunFrames(10);
        Assert.True(s.IsEmitting);
        Assert.Equal(10, s.ParticleCount); // 0.5 s of 20 a second, none old enough to die yet
        _host.RunFrames(10);
        // Twenty frames make up the duration of 1 s, so emission is over. Particles born near the
        // end live on until 1.5 s, and the system counts as playing until they are gone.
        Assert.False(s.IsEmitting);
        Assert.True(s.IsPlaying);
        _host.RunFrames(10);
        Assert.Equal(0, s.ParticleCount);
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData(1, 12)]
    [InlineData(3, 36)]
    public void BurstsEmitTheirCountEachCycle(int cycles, int expected)
    {
        var s = Make(setup: s =>
        {
            s.Rate = 0f;
            s.Lifetime = 5f;
            s.Looping = false;
            // The cycles are 0.1 s apart, so three of them fit well within the half second that
            // runs, and a lifetime of 5 s keeps every particle countable.
            s.Bursts.Add(new ParticleBurst(0f, 12, cycles, 0.1f));
        });
        _host.RunFrames(10);
        Assert.Equal(expected, s.ParticleCount);
    }

    [Fact]
    public void StopEndsEmissionChildrenFollowAndClearEmpties()
    {
        var parent = Make("breath", setup: s => { s.PlayOnEnable = false; s.Rate = 40f; s.Lifetime = 2f; });
        var child = Make("sparks", parent.Transform, s => { s.PlayOnEnable = false; s.Rate = 40f; s.Lifetime = 2f; });
        parent.Play();
        // Only the parent was started; playing and stopping carry over to child systems.
        Assert.True(child.IsEmitting);
        _host.RunFrames(5);
        int count = child.ParticleCount;
        Assert.True(count > 0);
        parent.Stop();
        Assert.False(parent.IsEmitting);
        Assert.False(child.IsEmitting);
        _host.RunFrames(5);
        // An equal count shows two things: nothing new was emitted, and nothing died, since the
        // particles are at most 0.5 s old out of 2 s.
        Assert.Equal(count, child.ParticleCount);
        Assert.True(child.IsPlaying);
        parent.Stop(clear: true);
        Assert.False(parent.IsPlaying);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void ParticlesFlyOutFallWithGravityAndTimeScaleZeroFreezesThem()
    {
        var s = Make(setup: s =>
        {
            s.Rate = 0f;
            s.Lifetime = 10f;
            s.SpreadAngle = 0f;
            s.StartSpeed = 4f;
            s.Randomness = 0f;
            s.Gravity = 1f;
        });
        s.Emit(1);
        _host.RunFrames(4);
        var p = s.Particles[0];
        Assert.True(p.Position.Y > 0.5f);
        // After 0.2 s the speed should be about 4 - 9.81 * 0.2 = 2.04. Using 0.19 puts the limit
        // at 2.14 and leaves a little slack.
        Assert.True(p.Velocity.Y < 4f - 9.81f * 0.19f);

        _host.World.Time.TimeScale = 0f;
        _host.RunFrames(20);
        Assert.Equal(p.Position, s.Particles[0].Position);
        Assert.Equal(p.Age, s.Particles[0].Age);
    }

    [Fact]
    public void TheCapLimitsLiveParticles()
    {
        var s = Make(setup: s => { s.Rate = 1000f; s.Lifetime = 5f; s.MaxParticles = 30; });
        _host.RunFrames(10);
        // Half a second at this rate would give 500 particles without the cap.
        Assert.Equal(30, s.ParticleCount);
    }

    [Fact]
    public void ParticlesAreDrawnAsBillboardsWithSizeAndColourOverLife()
    {
        var s = Make(setup: s =>
        {
            s.Rate = 0f;
            s.Lifetime = 1f;
            s.Randomness = 0f;
            s.StartSize = 1f;
            s.EndSize = 0f;
            s.StartColor = Color.White;
            s.EndColor = Color.Black;
        });
        s.Emit(3);
        _host.RunFrames(10); // half their life
        var draw = new RecordingDraw3D();
        _host.World.Module<ParticleSimulation>().DrawWorld(draw);
        Assert.Equal(3, draw.Billboards.Count);
        Assert.All(draw.Billboards, b =>
        {
            // Halfway from 1 to 0 is 0.5, and halfway from white to black is about 127.
            Assert.Equal(0.5f, b.Size, 2);
            Assert.InRange(b.Color.R, 120, 135);
        });
        // The simulation itself is the registered drawable and draws the particles of its systems.
        Assert.Contains(_host.World.Module<ParticleSimulation>(), _host.World.Module<RenderRegistry>().WorldDrawables);
    }

    /// <summary>
    /// Stands in for physics with a plane at Z that is hit when a step crosses it in the positive
    /// direction. Target must be set before the first query.
    /// </summary>
    private sealed class WallAt : IParticleContactWorld
    {
        public GameObject? Target;
        public float Z = 1f;

        public GameObject? FirstHit(Vector3 from, Vector3 to, int layerMask) =>
            Layers.Contains(layerMask, Target!.Layer) && from.Z < Z && to.Z >= Z ? Target : null;
    }

    /// <summary>
    /// Sits on the same object as the particle system and notes each report, so repeats would show
    /// up as extra names.
    /// </summary>
    private sealed class Breath : Component, IParticleContactHandler
    {
        public readonly List<string> Touched = new();

        public void OnParticleContact(ParticleSystem system, GameObject other) => Touched.Add(other.Name);
    }

    [Theory]
    [InlineData(Layers.Player, true)]
    [InlineData(Layers.Enemy, false)]
    public void ParticlesTouchingACollidersLayerReportItOnceAFrameAndDie(int targetLayer, bool reported)
    {
        var hero = new GameObject("hero") { Layer = targetLayer };
        _host.World.SetService<IParticleContactWorld>(new WallAt { Target = hero });
        var s = Make(setup: s =>
        {
            s.PlayOnEnable = false;
            s.Rate = 0f;
            s.Lifetime = 10f;
            s.Direction = Vector3.UnitZ;
            s.SpreadAngle = 0f;
            s.StartSpeed = 10f;
            s.Randomness = 0f;
            s.CollidesWith = Layers.MaskOf(Layers.Player);
        });
        var breath = s.GameObject.AddComponent<Breath>();
        s.Emit(5);
        // At 10 units a second a particle covers 0.5 a frame, so four frames carry it to about z =
        // 2, past the plane at 1.
        _host.RunFrames(4);
        // The five particles fly together and cross in the same frame, yet the target is reported
        // once. With a layer outside the mask they pass through and live on.
        Assert.Equal(reported ? new[] { "hero" } : Array.Empty<string>(), breath.Touched);
        Assert.Equal(reported ? 0 : 5, s.ParticleCount);
    }
}
