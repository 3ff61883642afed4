/*
 * Checks how long DebugDraw keeps lines and spheres and when they reach the screen. A Gizmos
 * component records shapes during its update, the host steps frames, and the tests read either
 * DebugDraw's own lists or, through Drawn, the lines that the world's drawables give to a
 * recording target.
 */
using System.Numerics;
using Brindlemoor.Tests.Support;

namespace Brindlemoor.Tests.Diagnostics;

public sealed class DebugDrawTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Draws a reach line every frame while asked to, and a one-second marker once.</summary>
    private sealed class Gizmos : Component
    {
        public bool Drawing = true;
        /// <summary>
        /// Cleared after use: drawing the sphere each frame would keep pushing its expiry back.
        /// </summary>
        public bool Marker;

        protected internal override void OnUpdate()
        {
            var draw = World.Module<DebugDraw>();
            if (Drawing)
            {
                draw.Line(Transform.Position, Transform.Position + Vector3.UnitZ * 2f, Color.Red);
            }
            if (Marker)
            {
                draw.Sphere(Transform.Position, 1.5f, Color.Yellow, duration: 1f);
                Marker = false;
            }
        }
    }

    /// <summary>
    /// Asks each registered world drawable to draw, without running a frame, so visibility can
    /// change between two calls while the recorded shapes stay the same.
    /// </summary>
    private List<(Vector3 From, Vector3 To, Color Color)> Drawn()
    {
        var draw = new RecordingDraw3D();
        foreach (var drawable in _host.World.Module<RenderRegistry>().WorldDrawables)
        {
            drawable.DrawWorld(draw);
        }
        return draw.Lines;
    }

    [Fact]
    public void Gizmos_are_recorded_every_frame_but_drawn_only_while_the_overlay_is_shown()
    {
        var gizmos = new GameObject("Hero").AddComponent<Gizmos>();
        gizmos.Marker = true;
        _host.RunFrame();

        var debug = _host.World.Module<DebugDraw>();
        Assert.Single(debug.Lines);
        // The expiry is copied from the recorded sphere itself, so the comparison covers the other
        // fields and leaves the time open.
        Assert.Equal(new DebugSphere(Vector3.Zero, 1.5f, Color.Yellow, debug.Spheres[0].Expiry), Assert.Single(debug.Spheres));
        Assert.False(debug.IsShown);
        Assert.Empty(Drawn());

        _host.World.Module<FrameStatisticsOverlay>().Visible = true;
        var lines = Drawn();
        // One reach line, then three rings of SphereSegments lines each for the sphere.
        Assert.Equal(1 + 3 * DebugDraw.SphereSegments, lines.Count);
        Assert.Equal((Vector3.Zero, new Vector3(0f, 0f, 2f), Color.Red), lines[0]);
        // The sphere is centred on the origin, so the length of a ring point is its distance from
        // the centre.
        Assert.All(lines.Skip(1), l => Assert.Equal(1.5f, l.From.Length(), 4));
    }

    [Fact]
    public void A_gizmo_lasts_its_frame_or_its_duration_of_real_time_and_drawing_nothing_leaves_nothing()
    {
        var gizmos = new GameObject("Hero").AddComponent<Gizmos>();
        gizmos.Marker = true;
        _host.World.Time.TimeScale = 0f;
        _host.RunFrame();
        // The line has no duration and is gone after the next frame, while the sphere stays.
        gizmos.Drawing = false;
        _host.RunFrame();

        var debug = _host.World.Module<DebugDraw>();
        Assert.Empty(debug.Lines);
        Assert.Single(debug.Spheres);
        // Real time runs on while the game is paused: the marker goes once its second is up.
        _host.RunSeconds(0.9f);
        Assert.Single(debug.Spheres);
        // One frame has already passed since the sphere was drawn, so 0.9 s leaves it just short
        // of its second and another 0.1 s takes it past.
        _host.RunSeconds(0.1f);
        Assert.Empty(debug.Spheres);
    }
}
