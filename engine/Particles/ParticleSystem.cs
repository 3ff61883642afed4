using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Emits camera-facing particles from its object: a rate per second and bursts during each cycle of
/// <see cref="Duration"/> seconds (repeated while <see cref="Looping"/>), inside a cone of
/// <see cref="SpreadAngle"/> degrees around <see cref="Direction"/> (local), with a lifetime, start speed,
/// size and colour over life, gravity and drag. Particles live in world space, so they stay behind when
/// the object moves. Simulated on game time in the animation stage (time scale 0 freezes them).
/// <see cref="Play"/> and <see cref="Stop"/> reach the systems on child objects too. A stopped system stops
/// emitting at once and goes on playing until its last particle has died.
/// With <see cref="CollidesWith"/> set, each particle tests its path against colliders on those layers; it
/// dies where it touches one, and each object touched is reported once a frame to the
/// <see cref="IParticleContactHandler"/> components on this object.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _time;
    private float _emitCarry;
    private int _cycle;
    private bool _emitting;
    private bool _enablePending;
    private readonly List<GameObject> _touched = new();

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    /// <summary>Plays at the first animation stage after each enable (so settings made right after adding it count).</summary>
    public bool PlayOnEnable { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public float Lifetime { get; set; } = 1f;
    /// <summary>0 to 1: how much lifetime, speed and size may fall short of their set values.</summary>
    public float Randomness { get; set; } = 0.2f;
    public float StartSpeed { get; set; } = 2f;
    /// <summary>Local emission direction; the cone opens around it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle of the emission cone in degrees (180 sends particles every way).</summary>
    public float SpreadAngle { get; set; } = 25f;
    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float EmitRadius { get; set; }
    public float StartSize { get; set; } = 0.25f;
    public float EndSize { get; set; } = 0.25f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Multiplies the world's gravity (9.81 m/s² downwards).</summary>
    public float Gravity { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }
    public int MaxParticles { get; set; } = 256;
    /// <summary>Drawn texture; none draws a soft round spot.</summary>
    public Texture2D? Texture { get; set; }
    /// <summary>Layers whose colliders particles touch; 0 touches nothing.</summary>
    [ContentLayerMask]
    public int CollidesWith { get; set; }

    public bool IsEmitting => _emitting;
    public bool IsPlaying => _emitting || _count > 0;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public const float GravityAcceleration = 9.81f;

    protected internal override void OnEnabled()
    {
        World.Module<ParticleSimulation>().Add(this);
        _enablePending = true;
    }

    protected internal override void OnDisabled()
    {
        World.Module<ParticleSimulation>().Remove(this);
        _emitting = false;
        _count = 0;
    }

    /// <summary>Starts (or restarts) emitting from the beginning of a cycle; particles already out live on.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static s =>
        {
            s._emitting = true;
            s._time = 0f;
            s._cycle = 0;
            s._emitCarry = 0f;
        });
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, s =>
        {
            s._emitting = false;
            if (clear)
            {
                s._count = 0;
            }
        });
    }

    public void Clear(bool withChildren = true) => ForEach(withChildren, static s => s._count = 0);

    /// <summary>Emits particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        if (!IsAlive)
        {
            return;
        }
        var sim = World.Module<ParticleSimulation>();
        for (int i = 0; i < count; i++)
        {
            Spawn(sim.Random);
        }
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (!withChildren || !IsAlive)
        {
            return;
        }
        foreach (var child in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (child != this)
            {
                action(child);
            }
        }
    }

    internal void Simulate(float dt, Random random, IParticleContactWorld? contacts)
    {
        if (_enablePending)
        {
            _enablePending = false;
            if (PlayOnEnable && !_emitting)
            {
                Play(withChildren: false);
            }
        }
        Vector3 gravity = new(0f, -GravityAcceleration * Gravity, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        bool test = contacts is not null && CollidesWith != 0;
        _touched.Clear();
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime - 1e-5f)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            var from = p.Position;
            p.Position += p.Velocity * dt;
            if (test && contacts!.FirstHit(from, p.Position, CollidesWith) is { } hit)
            {
                if (!_touched.Contains(hit))
                {
                    _touched.Add(hit);
                }
                _particles[i--] = _particles[--_count];
            }
        }
        // New particles start this frame where they are born; they move from the next one.
        if (_emitting)
        {
            EmitFor(dt, random);
        }
        if (_touched.Count > 0)
        {
            Report();
        }
    }

    private void Report()
    {
        var components = GameObject.Components;
        foreach (var other in _touched)
        {
            for (int c = 0; c < components.Count && IsAlive; c++)
            {
                if (components[c] is IParticleContactHandler handler && components[c].IsActiveAndEnabled)
                {
                    try
                    {
                        handler.OnParticleContact(this, other);
                    }
                    catch (Exception e)
                    {
                        World.Logger.Error($"[ParticleSystem] {components[c].GetType().Name} failed on a contact with '{other.Name}': {e.GetType().Name}: {e.Message}");
                    }
                }
            }
        }
        _touched.Clear();
    }

    private void EmitFor(float dt, Random random)
    {
        float duration = MathF.Max(Duration, 0.01f);
        float start = _time;
        float end = _time + dt;
        // Bursts due in [start, end) of this cycle.
        foreach (var burst in Bursts)
        {
            for (int k = 0; k < Math.Max(1, burst.Cycles); k++)
            {
                float at = burst.Time + k * burst.Interval;
                if (at >= start && at < end && at < duration)
                {
                    for (int n = 0; n < burst.Count; n++)
                    {
                        Spawn(random);
                    }
                }
            }
        }
        float active = MathF.Min(end, duration) - start;
        if (Rate > 0f && active > 0f)
        {
            _emitCarry += Rate * active;
            while (_emitCarry >= 1f - 1e-4f)
            {
                _emitCarry -= 1f;
                Spawn(random);
            }
        }
        _time = end;
        // Frame times summed in floats fall a hair short of round durations.
        if (_time >= duration - 1e-4f)
        {
            if (Looping)
            {
                _time = MathF.Max(0f, _time - duration);
                _cycle++;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void Spawn(Random random)
    {
        int max = Math.Max(1, MaxParticles);
        if (_count >= max)
        {
            return;
        }
        if (_particles.Length < max)
        {
            Array.Resize(ref _particles, Math.Min(max, Math.Max(16, _particles.Length * 2)));
        }
        float shortfall = MathX.Clamp01(Randomness);
        var axis = Transform.TransformDirection(Direction.NormalizedOrZero() == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(Direction));
        var direction = RandomInCone(random, axis, SpreadAngle);
        var offset = EmitRadius > 0f ? RandomInSphere(random) * EmitRadius : Vector3.Zero;
        _particles[_count++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = direction * StartSpeed * (1f - shortfall * (float)random.NextDouble()),
            Age = 0f,
            Lifetime = MathF.Max(0.01f, Lifetime * (1f - shortfall * (float)random.NextDouble())),
            SizeFactor = 1f - shortfall * 0.5f * (float)random.NextDouble(),
        };
    }

    internal float SizeAt(in Particle p) => (StartSize + (EndSize - StartSize) * p.Life01) * p.SizeFactor;

    internal Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Life01);

    private static Vector3 RandomInCone(Random random, Vector3 axis, float halfAngleDegrees)
    {
        float half = Math.Clamp(halfAngleDegrees, 0f, 180f) * MathX.Deg2Rad;
        // Uniform over the cone's cap: cos θ uniform between cos(half) and 1.
        float cos = 1f - (float)random.NextDouble() * (1f - MathF.Cos(half));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = (float)random.NextDouble() * MathF.Tau;
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, axis);
        return axis * cos + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * sin;
    }

    private static Vector3 RandomInSphere(Random random)
    {
        while (true)
        {
            var v = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }
}
