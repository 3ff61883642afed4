using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The renderer's meshes by index: each <see cref="PrimitiveShape"/> at its levels of detail, then the unit
/// quad. A round shape is drawn at the coarsest level whose facets stay within
/// <see cref="ToleratedPixels"/> of where the finest level's would be, so a part a few pixels across
/// costs a few dozen vertices instead of hundreds and the picture stays the same.
/// </summary>
internal sealed class MeshCatalog
{
    /// <summary>How far, on screen, a coarser level's outline may stray from the finest one's.</summary>
    public const float ToleratedPixels = 0.25f;

    private readonly int[] _firstMesh;
    private readonly float[][] _largestRadius;

    public MeshCatalog()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        var meshes = new List<MeshData>();
        _firstMesh = new int[shapes.Length];
        _largestRadius = new float[shapes.Length][];
        var details = PrimitiveGeometry.Details;
        float finest = details[0].Sag;
        foreach (var shape in shapes)
        {
            int levels = PrimitiveGeometry.IsRound(shape) ? details.Length : 1;
            _firstMesh[(int)shape] = meshes.Count;
            _largestRadius[(int)shape] = new float[levels];
            for (int level = 0; level < levels; level++)
            {
                meshes.Add(PrimitiveGeometry.Create(shape, level));
                // The finest level is good at any size; each coarser one up to the radius where its extra sag reaches the tolerance.
                _largestRadius[(int)shape][level] = level == 0 ? float.PositiveInfinity : ToleratedPixels / (details[level].Sag - finest);
            }
        }
        QuadMesh = meshes.Count;
        meshes.Add(PrimitiveGeometry.Plane(1f));
        Meshes = meshes;
        Bounds = meshes.ConvertAll(static m => m.Bounds()).ToArray();
    }

    public IReadOnlyList<MeshData> Meshes { get; }
    public MeshBounds[] Bounds { get; }
    public int Count => Bounds.Length;
    /// <summary>The index of the unit quad, a 1×1 square in its local XZ plane.</summary>
    public int QuadMesh { get; }

    /// <summary>The finest mesh of a shape (its bounds are the shape's), or -1 for a value that is no shape.</summary>
    public int FinestMesh(PrimitiveShape shape) => (uint)shape < (uint)_firstMesh.Length ? _firstMesh[(int)shape] : -1;

    /// <summary>
    /// The largest radius of a shape's rounding in world units under an object matrix (logical, row
    /// vectors): what the sag of its facets grows with. Every round shape is half a unit round its axis;
    /// spheres and the ends of capsules are round along it too, and a cone's shading turns along its
    /// whole slope.
    /// </summary>
    public static float RoundingRadius(PrimitiveShape shape, in Matrix4x4 m)
    {
        float across = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
        float along = shape is PrimitiveShape.Cylinder ? 0f : new Vector3(m.M21, m.M22, m.M23).Length();
        return 0.5f * MathF.Max(across, along);
    }

    /// <summary>
    /// The point an outline grows a shape about, and how far the surface lies from it along each axis, so
    /// that growing by (distance + width) / distance moves every face out by about the width. For the
    /// solids centred on their origin that is the origin and the half size; a cone grows about the centre
    /// of its inscribed sphere, whose radius is 1 / (1 + √5) for a cone as tall as its base is wide.
    /// </summary>
    public static (Vector3 Pivot, Vector3 Distance) OutlineFrame(PrimitiveShape shape, Vector3 halfExtents)
    {
        if (shape != PrimitiveShape.Cone)
        {
            return (Vector3.Zero, halfExtents);
        }
        float inradius = 1f / (1f + MathF.Sqrt(5f));
        return (new Vector3(0f, inradius - 0.5f, 0f), new Vector3(inradius));
    }

    /// <summary>The mesh to draw a shape with when its rounding radius spans this many pixels.</summary>
    public int MeshFor(PrimitiveShape shape, float radiusPixels)
    {
        var largest = _largestRadius[(int)shape];
        int level = largest.Length - 1;
        while (level > 0 && radiusPixels > largest[level])
        {
            level--;
        }
        return _firstMesh[(int)shape] + level;
    }
}
