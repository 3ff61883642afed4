using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>The world's one <see cref="Mesh"/> per built-in shape, made on first use from the shape's finest geometry.</summary>
public sealed class PrimitiveMeshes : EngineModule
{
    private readonly Dictionary<PrimitiveShape, Mesh> _meshes = new();

    public Mesh Get(PrimitiveShape shape)
    {
        if (_meshes.TryGetValue(shape, out var mesh))
        {
            return mesh;
        }
        var data = PrimitiveGeometry.Create(shape);
        var vertices = new Vector3[data.VertexCount];
        var normals = new Vector3[data.VertexCount];
        for (int v = 0; v < vertices.Length; v++)
        {
            // The geometry is in the renderer's space, Z mirrored from the logical world's.
            var p = data.Position(v);
            var n = data.Normal(v);
            vertices[v] = new Vector3(p.X, p.Y, -p.Z);
            normals[v] = new Vector3(n.X, n.Y, -n.Z);
        }
        var triangles = new int[data.Indices.Length];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            // The mirror turns the winding round; swapping two corners turns it back.
            triangles[i] = data.Indices[i];
            triangles[i + 1] = data.Indices[i + 2];
            triangles[i + 2] = data.Indices[i + 1];
        }
        mesh = new Mesh(shape.ToString()) { Vertices = vertices, Normals = normals, Triangles = triangles };
        _meshes[shape] = mesh;
        return mesh;
    }
}
