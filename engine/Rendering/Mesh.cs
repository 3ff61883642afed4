using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Vertex data as developer tools read and write it: positions, normals and colours per vertex, and the
/// triangles (three vertex indices each), in the logical world's axes. A renderer's
/// <see cref="MeshRenderer.SharedMesh"/> is its shape's built-in mesh, one per shape in a world, shared by
/// every renderer of that shape. The renderer draws its built-in shape whatever is written here: colours
/// written here are data for tools (smoothed normals for an outline, say), not paint. The arrays come and go
/// as copies, so changing a returned array changes nothing until it is set back.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector4[] _colors = [];
    private int[] _triangles = [];

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }
    public int VertexCount => _vertices.Length;

    /// <summary>Setting a different number of vertices drops the normals, colours and triangles.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != _vertices.Length)
            {
                _normals = [];
                _colors = [];
                _triangles = [];
            }
            _vertices = (Vector3[])value.Clone();
        }
    }

    /// <summary>One per vertex, or none.</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set => _normals = PerVertex(value, nameof(Normals));
    }

    /// <summary>RGBA per vertex as floats, not clamped to 0..1; one per vertex, or none.</summary>
    public Vector4[] Colors
    {
        get => (Vector4[])_colors.Clone();
        set => _colors = PerVertex(value, nameof(Colors));
    }

    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{Name}' needs three indices a triangle, not {value.Length} indices.", nameof(value));
            }
            foreach (int index in value)
            {
                if ((uint)index >= (uint)_vertices.Length)
                {
                    throw new ArgumentException($"Mesh '{Name}' has {_vertices.Length} vertices; a triangle cannot use vertex {index}.", nameof(value));
                }
            }
            _triangles = (int[])value.Clone();
        }
    }

    private T[] PerVertex<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length != 0 && value.Length != _vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}' has {_vertices.Length} vertices, so its {what.ToLowerInvariant()} need as many, not {value.Length}.", nameof(value));
        }
        return (T[])value.Clone();
    }

    public override string ToString() => Name;
}
