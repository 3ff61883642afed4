using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Lines and wire spheres for developer gizmos (a swing's reach, a path, an aim). Game code adds them at any
/// stage of a frame; each is kept for its duration in seconds of real time, at least the frame it was added
/// in (a duration of 0: that frame only), and is dropped at the start of the first frame after that. They are
/// drawn in the 3D pass, after the meshes and depth-tested, only while the F3 overlay
/// (<see cref="FrameStatisticsOverlay"/>) is shown. Shown or not, what is kept can be read from
/// <see cref="Lines"/> and <see cref="Spheres"/>: that is all the headless host has of them.
/// </summary>
public sealed class DebugDraw : EngineModule, IWorldDrawable
{
    public const int DrawOrder = 1000;
    /// <summary>Segments of each of a wire sphere's three circles.</summary>
    public const int SphereSegments = 24;

    private readonly List<DebugLine> _lines = new();
    private readonly List<DebugSphere> _spheres = new();

    public int WorldOrder => DrawOrder;

    public IReadOnlyList<DebugLine> Lines => _lines;
    public IReadOnlyList<DebugSphere> Spheres => _spheres;

    /// <summary>True while the gizmos are drawn: the F3 overlay is shown.</summary>
    public bool IsShown => World.TryGetModule<FrameStatisticsOverlay>(out var overlay) && overlay.Visible;

    public void Line(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        if (IsFinite(from) && IsFinite(to))
        {
            _lines.Add(new DebugLine(from, to, color, Expiry(duration)));
        }
    }

    public void Sphere(Vector3 centre, float radius, Color color, float duration = 0f)
    {
        if (IsFinite(centre) && float.IsFinite(radius) && radius >= 0f)
        {
            _spheres.Add(new DebugSphere(centre, radius, color, Expiry(duration)));
        }
    }

    protected internal override void OnAttached() => World.Module<RenderRegistry>().WorldDrawables.Add(this);

    protected internal override void OnWorldDisposed() => World.Module<RenderRegistry>().WorldDrawables.Remove(this);

    /// <summary>Step 1: what has had its frame and its time goes, before this frame's game code adds more.</summary>
    protected internal override void OnInput()
    {
        long frame = World.Time.FrameCount;
        double now = World.Time.UnscaledTime;
        Prune(_lines, static l => l.Expiry, frame, now);
        Prune(_spheres, static s => s.Expiry, frame, now);
    }

    private static void Prune<T>(List<T> shapes, Func<T, DebugExpiry> expiry, long frame, double now)
    {
        int kept = 0;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (!expiry(shapes[i]).IsOver(frame, now))
            {
                shapes[kept++] = shapes[i];
            }
        }
        shapes.RemoveRange(kept, shapes.Count - kept);
    }

    public void DrawWorld(IDrawContext3D draw)
    {
        if (!IsShown)
        {
            return;
        }
        foreach (var line in _lines)
        {
            draw.DrawLine(line.From, line.To, line.Color);
        }
        foreach (var sphere in _spheres)
        {
            DrawCircle(draw, sphere, Vector3.UnitX, Vector3.UnitY);
            DrawCircle(draw, sphere, Vector3.UnitY, Vector3.UnitZ);
            DrawCircle(draw, sphere, Vector3.UnitZ, Vector3.UnitX);
        }
    }

    private static void DrawCircle(IDrawContext3D draw, in DebugSphere sphere, Vector3 u, Vector3 v)
    {
        var previous = sphere.Centre + u * sphere.Radius;
        for (int i = 1; i <= SphereSegments; i++)
        {
            float angle = i * MathF.Tau / SphereSegments;
            var next = sphere.Centre + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * sphere.Radius;
            draw.DrawLine(previous, next, sphere.Color);
            previous = next;
        }
    }

    private DebugExpiry Expiry(float duration) =>
        new(World.Time.FrameCount, World.Time.UnscaledTime + (float.IsFinite(duration) ? MathF.Max(duration, 0f) : 0f));

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>When a gizmo goes: after the frame it was added in, once its real-time end has come.</summary>
public readonly record struct DebugExpiry(long Frame, double Until)
{
    public bool IsOver(long frame, double now) => frame > Frame && now >= Until;
}

public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, DebugExpiry Expiry);

public readonly record struct DebugSphere(Vector3 Centre, float Radius, Color Color, DebugExpiry Expiry);
