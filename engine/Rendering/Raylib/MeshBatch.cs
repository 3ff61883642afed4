using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>How a run of instances is drawn.</summary>
internal enum RunKind : byte
{
    /// <summary>Back faces culled, depth written.</summary>
    Solid,
    /// <summary>Both faces drawn (flat quads).</summary>
    TwoSided,
    /// <summary>An outline's inverted hull: front faces culled, depth not written.</summary>
    Hull,
}

/// <summary>Instances <see cref="First"/> to First + Count - 1 of one mesh, drawn in one call.</summary>
internal readonly record struct MeshRun(int Mesh, int First, int Count, uint Texture, RunKind Kind);

/// <summary>The camera as far as sizes on screen go: where it is, where it looks, and the world size of a pixel one unit ahead (logical space).</summary>
internal readonly record struct PixelView(Vector3 Position, Vector3 Forward, float UnitsPerPixel)
{
    /// <summary>The world size of a pixel at a point's depth.</summary>
    public float UnitsPerPixelAt(Vector3 point) => UnitsPerPixel * MathF.Max(Vector3.Dot(point - Position, Forward), 1e-3f);
}

/// <summary>
/// The 3D pass's meshes for one frame, as instances in drawing order and the runs that draw them. Mesh
/// renderers come first, in this order: opaque ones grouped by mesh (shape and level of detail); the
/// inverted hulls of outlined ones; the outlined opaque ones, by mesh; the textured opaque ones, in
/// registration order; then the translucent ones in registration order, so that blending comes out as it
/// always has. An outline's hull is drawn before
/// its object without writing depth, so the object covers it again wherever the object's own parts are:
/// only a rim around the whole silhouette stays, with no lines where parts overlap. Renderers whose
/// bounds lie outside the view are left out. Meshes the world drawables add follow in the order they
/// come. Reuses its arrays, so a steady frame allocates nothing.
/// </summary>
internal sealed class MeshBatch
{
    /// <summary>The outline's width on screen.</summary>
    public const float OutlinePixels = 3f;

    private readonly MeshCatalog _catalog;
    private readonly MeshBounds[] _bounds;
    private readonly int _meshes;
    private readonly int[] _groupStarts;
    private readonly List<MeshRun> _runs = new();
    private MeshInstance[] _instances = new MeshInstance[256];
    private Visible[] _visible = new Visible[256];
    private int _visibleCount;

    private struct Visible
    {
        public Matrix4x4 Matrix;
        public Color Color;
        public Color OutlineColor;
        public PrimitiveShape Shape;
        public int Mesh;
        public uint Texture;
        public bool Lit;
        public bool Outlined;
        public bool Translucent;
    }

    public MeshBatch(MeshCatalog catalog)
    {
        _catalog = catalog;
        _bounds = catalog.Bounds;
        _meshes = catalog.Count;
        _groupStarts = new int[3 * _meshes + 3];
    }

    public int Count { get; private set; }
    public ReadOnlySpan<MeshInstance> Instances => _instances.AsSpan(0, Count);
    public ReadOnlySpan<MeshRun> Runs => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_runs);

    public void Clear()
    {
        Count = 0;
        _runs.Clear();
    }

    /// <summary>
    /// Adds the active renderers on the camera's layers that the frustum can see; <paramref name="textureOf"/>
    /// gives a material texture's GPU id (none: textures are left out).
    /// </summary>
    public void AddRenderers(List<MeshRenderer> renderers, int cullingMask, Frustum frustum, in PixelView view, Func<Texture2D, uint>? textureOf = null)
    {
        _visibleCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var shape = renderer.Shape;
            int finest = _catalog.FinestMesh(shape);
            if (!renderer.IsActiveAndEnabled || finest < 0 || (cullingMask & (1 << renderer.GameObject.Layer)) == 0)
            {
                continue;
            }
            var matrix = renderer.Transform.LocalToWorldMatrix;
            var bounds = _bounds[finest];
            if (!frustum.Intersects(RaylibSpace.Point(matrix.Translation), bounds.Radius * LargestScale(matrix)))
            {
                continue;
            }
            float radiusPixels = MeshCatalog.RoundingRadius(shape, matrix) / view.UnitsPerPixelAt(matrix.Translation);
            if (_visibleCount == _visible.Length)
            {
                Array.Resize(ref _visible, _visibleCount * 2);
            }
            _visible[_visibleCount++] = new Visible
            {
                Matrix = matrix,
                Color = renderer.DrawColor,
                OutlineColor = renderer.OutlineColor,
                Shape = shape,
                Mesh = _catalog.MeshFor(shape, radiusPixels),
                Texture = renderer.DrawTexture is { } texture && textureOf is not null ? textureOf(texture) : 0,
                Lit = renderer.Lit,
                Outlined = renderer.Outline && HasInside(bounds),
                Translucent = renderer.DrawTranslucent,
            };
        }
        Scatter(view);
    }

    /// <summary>Adds one mesh (world drawables); it joins the previous run when that draws the same way.</summary>
    public void Add(int mesh, in Matrix4x4 logical, Color color, bool lit, uint texture, RunKind kind)
    {
        if ((uint)mesh >= (uint)_bounds.Length)
        {
            return;
        }
        Reserve(1);
        _instances[Count] = MeshInstance.Create(logical, color, lit);
        AddRun(mesh, Count, 1, texture, kind);
        Count++;
    }

    /// <summary>
    /// A counting sort of the visible renderers into their groups (opaque by mesh, hulls by mesh, outlined
    /// by mesh, textured, translucent), stable, so that the textured and translucent ones keep their order.
    /// </summary>
    private void Scatter(in PixelView view)
    {
        int textured = 3 * _meshes;
        int translucent = textured + 1;
        Array.Clear(_groupStarts);
        int hulls = 0;
        for (int i = 0; i < _visibleCount; i++)
        {
            ref readonly var v = ref _visible[i];
            _groupStarts[GroupOf(v) + 1]++;
            if (v.Outlined)
            {
                _groupStarts[_meshes + v.Mesh + 1]++;
                hulls++;
            }
        }
        int first = Count;
        _groupStarts[0] = first;
        for (int g = 1; g < _groupStarts.Length; g++)
        {
            _groupStarts[g] += _groupStarts[g - 1];
        }
        Reserve(_visibleCount + hulls);
        Span<int> next = stackalloc int[translucent + 1];
        _groupStarts.AsSpan(0, translucent + 1).CopyTo(next);
        for (int i = 0; i < _visibleCount; i++)
        {
            ref readonly var v = ref _visible[i];
            _instances[next[GroupOf(v)]++] = MeshInstance.Create(v.Matrix, v.Color, v.Lit);
            if (v.Outlined)
            {
                _instances[next[_meshes + v.Mesh]++] = MeshInstance.Create(HullMatrix(v.Matrix, v.Shape, _bounds[v.Mesh].HalfExtents, view), v.OutlineColor, lit: false);
            }
        }
        for (int g = 0; g < textured; g++)
        {
            int count = _groupStarts[g + 1] - _groupStarts[g];
            if (count > 0)
            {
                AddRun(g % _meshes, _groupStarts[g], count, 0, g / _meshes == 1 ? RunKind.Hull : RunKind.Solid);
            }
        }
        // One run each (joined when neighbours share mesh and texture), in registration order.
        for (int group = textured; group <= translucent; group++)
        {
            int index = _groupStarts[group];
            for (int i = 0; i < _visibleCount; i++)
            {
                if (GroupOf(_visible[i]) == group)
                {
                    AddRun(_visible[i].Mesh, index++, 1, _visible[i].Texture, RunKind.Solid);
                }
            }
        }
        Count = first + _visibleCount + hulls;
    }

    private int GroupOf(in Visible v) =>
        v.Translucent ? 3 * _meshes + 1 : v.Texture != 0 ? 3 * _meshes : v.Outlined ? 2 * _meshes + v.Mesh : v.Mesh;

    /// <summary>
    /// The object grown by the outline's width along each of its axes. Every built-in solid is convex, so
    /// growing it about a point inside (see <see cref="MeshCatalog.OutlineFrame"/>) leaves a rim of about
    /// that width all round.
    /// </summary>
    internal static Matrix4x4 HullMatrix(in Matrix4x4 matrix, PrimitiveShape shape, Vector3 halfExtents, in PixelView view)
    {
        float width = OutlinePixels * view.UnitsPerPixelAt(matrix.Translation);
        var (pivot, distance) = MeshCatalog.OutlineFrame(shape, halfExtents);
        var scale = new Vector3(
            Grown(distance.X * new Vector3(matrix.M11, matrix.M12, matrix.M13).Length(), width),
            Grown(distance.Y * new Vector3(matrix.M21, matrix.M22, matrix.M23).Length(), width),
            Grown(distance.Z * new Vector3(matrix.M31, matrix.M32, matrix.M33).Length(), width));
        return Matrix4x4.CreateScale(scale, pivot) * matrix;
    }

    private static float Grown(float distance, float width) => distance > 1e-6f ? (distance + width) / distance : 1f;

    /// <summary>A flat mesh has no inside to turn out, so it gets no outline.</summary>
    private static bool HasInside(in MeshBounds bounds) =>
        bounds.HalfExtents.X > 0f && bounds.HalfExtents.Y > 0f && bounds.HalfExtents.Z > 0f;

    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(), new Vector3(m.M21, m.M22, m.M23).LengthSquared()),
        new Vector3(m.M31, m.M32, m.M33).LengthSquared()));

    private void AddRun(int mesh, int first, int count, uint texture, RunKind kind)
    {
        if (_runs.Count > 0)
        {
            var last = _runs[^1];
            if (last.Mesh == mesh && last.Texture == texture && last.Kind == kind && last.First + last.Count == first)
            {
                _runs[^1] = last with { Count = last.Count + count };
                return;
            }
        }
        _runs.Add(new MeshRun(mesh, first, count, texture, kind));
    }

    private void Reserve(int more)
    {
        if (Count + more > _instances.Length)
        {
            Array.Resize(ref _instances, Math.Max(_instances.Length * 2, Count + more));
        }
    }
}
