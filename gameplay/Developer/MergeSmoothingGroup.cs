using System.Numerics;
using Brindlemoor.Engine;

/// <summary>
/// Smooths its mesh's normals for outline shaders: vertices at the same place share the average of their
/// normals, written into the mesh's vertex colours as (x, y, z, 1). It works when created and when enabled,
/// then switches itself off; <see cref="RecalculateAll"/> switches every one in the world on again.
/// </summary>
[ContentType]
public class MergeSmoothingGroup : Component
{
    public static void RecalculateAll(World world)
    {
        foreach (var group in world.FindAll<MergeSmoothingGroup>(includeInactive: true))
        {
            group.Enabled = true;
        }
    }

    /// <summary>The smoothed normal of every vertex, grouped by position (squared distance below 1e-10, each joining the first group that matches).</summary>
    public static Vector4[] SmoothedNormals(Vector3[] vertices, Vector3[] normals)
    {
        var groups = new List<List<int>>();
        foreach (int i in Enumerable.Range(0, vertices.Length))
        {
            var group = groups.Find(g => MathX.Approximately(vertices[g[0]], vertices[i]));
            if (group is null)
            {
                groups.Add([i]);
            }
            else
            {
                group.Add(i);
            }
        }
        var colors = new Vector4[vertices.Length];
        foreach (var group in groups)
        {
            var sum = Vector3.Zero;
            foreach (int i in group)
            {
                sum += i < normals.Length ? normals[i] : Vector3.Zero;
            }
            var smoothed = sum.NormalizedOrZero();
            foreach (int i in group)
            {
                colors[i] = new Vector4(smoothed, 1f);
            }
        }
        return colors;
    }

    protected override void OnCreated() => Smooth();

    protected override void OnEnabled() => Smooth();

    private void Smooth()
    {
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            var mesh = renderer.SharedMesh;
            mesh.Colors = SmoothedNormals(mesh.Vertices, mesh.Normals);
        }
        Enabled = false;
    }
}
