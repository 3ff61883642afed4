/*
 * Puts the catalogue's meshes into GPU memory once, then draws each frame's batch from them. The
 * constructor keeps the catalogue's order, so a run's mesh number indexes the uploaded array
 * directly. Draw takes one of two paths, depending on whether the lit shader loaded, and
 * afterwards restores the culling and depth state that the runs changed. Only the instanced path
 * uses the shared instance buffer, which grows on demand and is refilled on each draw.
 * Construction, drawing and disposal all need raylib's graphics context to be alive.
 */
using RL = Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>
/// The <see cref="MeshCatalog"/>'s meshes on the GPU and the drawing of a <see cref="MeshBatch"/>: its instances go up in one buffer update, then each run is
/// one instanced draw call, its instances' attributes pointed at its slice of that buffer. With the default
/// shader standing in for the lit one, each instance is drawn on its own through raylib instead.
/// </summary>
internal sealed unsafe class InstancedMeshPass : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly RL.Mesh[] _meshes;
    private readonly LitShader _shader;
    private RL.Material _fallback;
    private uint _buffer;
    /// <summary>
    /// Counted in instances, not bytes; it stays 0, as does the buffer id, when the default shader
    /// stands in.
    /// </summary>
    private int _capacity;

    public InstancedMeshPass(LitShader shader, MeshCatalog catalog)
    {
        _shader = shader;
        _meshes = new RL.Mesh[catalog.Count];
        for (int i = 0; i < _meshes.Length; i++)
        {
            _meshes[i] = Upload(catalog.Meshes[i]);
        }
        _fallback = RL.Raylib.LoadMaterialDefault();
        if (shader.IsLit)
        {
            Grow(1024);
            foreach (var mesh in _meshes)
            {
                // A vertex array remembers which attributes are enabled and their divisors, so
                // this is done once per mesh. Divisor 1 moves an attribute on once per instance
                // instead of once per vertex. Where the data lies is set later, for each run.
                RL.Rlgl.EnableVertexArray(mesh.VaoId);
                for (uint a = 0; a < MeshInstance.AttributeCount; a++)
                {
                    RL.Rlgl.EnableVertexAttribute(MeshInstance.FirstAttribute + a);
                    RL.Rlgl.SetVertexAttributeDivisor(MeshInstance.FirstAttribute + a, 1);
                }
            }
            RL.Rlgl.DisableVertexArray();
        }
    }

    /// <summary>Draws the batch; returns the draw calls it took. Call inside the 3D pass.</summary>
    public int Draw(MeshBatch batch)
    {
        if (batch.Count == 0)
        {
            return 0;
        }
        int calls = _shader.IsLit ? DrawInstanced(batch) : DrawOneByOne(batch);
        // The last run may have been a hull, which leaves front faces culled and depth writes off;
        // whatever is drawn next would inherit that.
        RL.Rlgl.SetCullFace(CullBack);
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.EnableDepthMask();
        return calls;
    }

    private int DrawInstanced(MeshBatch batch)
    {
        var instances = batch.Instances;
        // Must come before the upload, because growing replaces the buffer and its contents are
        // not carried over.
        Grow(instances.Length);
        fixed (MeshInstance* data = instances)
        {
            RL.Rlgl.UpdateVertexBuffer(_buffer, data, instances.Length * MeshInstance.Stride, 0);
        }
        RL.Rlgl.EnableShader(_shader.Shader.Id);
        RL.Rlgl.ActiveTextureSlot(0);
        uint bound = 0;
        // Matches no named kind, so the first run always applies its state.
        var state = (RunKind)255;
        foreach (var run in batch.Runs)
        {
            uint texture = run.Texture == 0 ? RL.Rlgl.GetTextureIdDefault() : run.Texture;
            if (texture != bound)
            {
                RL.Rlgl.EnableTexture(texture);
                bound = texture;
            }
            if (run.Kind != state)
            {
                Apply(run.Kind);
                state = run.Kind;
            }
            var mesh = _meshes[run.Mesh];
            RL.Rlgl.EnableVertexArray(mesh.VaoId);
            // Setting an attribute records the buffer bound at that moment, so the instance buffer
            // is bound first.
            RL.Rlgl.EnableVertexBuffer(_buffer);
            // In bytes. Instance numbering starts at 0 in every draw call, so a run reaches its
            // slice by moving the attribute pointers; each attribute is four floats, so attribute
            // 2 lies 32 bytes further on.
            int offset = run.First * MeshInstance.Stride;
            for (uint a = 0; a < MeshInstance.AttributeCount; a++)
            {
                RL.Rlgl.SetVertexAttribute(MeshInstance.FirstAttribute + a, 4, RL.Rlgl.FLOAT, false, MeshInstance.Stride, offset + (int)a * 16);
            }
            RL.Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, run.Count);
        }
        RL.Rlgl.DisableVertexArray();
        RL.Rlgl.DisableVertexBuffer();
        RL.Rlgl.DisableTexture();
        RL.Rlgl.DisableShader();
        return batch.Runs.Length;
    }

    /// <summary>
    /// Returns instances rather than runs: two runs of 5 and 3 instances cost 8 calls here and 2
    /// when instanced.
    /// </summary>
    private int DrawOneByOne(MeshBatch batch)
    {
        var instances = batch.Instances;
        ref var albedo = ref _fallback.Maps[(int)RL.MaterialMapIndex.Albedo];
        var plain = albedo.Texture;
        foreach (var run in batch.Runs)
        {
            Apply(run.Kind);
            albedo.Texture = run.Texture == 0 ? plain : plain with { Id = run.Texture };
            for (int i = run.First; i < run.First + run.Count; i++)
            {
                // Rounded because a channel that went from byte to float may come back as
                // 99.99999, which a bare cast would cut to 99.
                var c = instances[i].Color * 255f;
                albedo.Color = new RL.Color((byte)MathF.Round(c.X), (byte)MathF.Round(c.Y), (byte)MathF.Round(c.Z), (byte)MathF.Round(c.W));
                RL.Raylib.DrawMesh(_meshes[run.Mesh], _fallback, instances[i].Model);
            }
        }
        // Without this the next draw would take the last run's texture for the plain one, and
        // unloading the material would delete a texture it does not own.
        albedo.Texture = plain;
        return batch.Count;
    }

    private static void Apply(RunKind kind)
    {
        switch (kind)
        {
            case RunKind.TwoSided:
                RL.Rlgl.DisableBackfaceCulling();
                RL.Rlgl.EnableDepthMask();
                break;
            case RunKind.Hull:
                RL.Rlgl.EnableBackfaceCulling();
                RL.Rlgl.SetCullFace(CullFront);
                RL.Rlgl.DisableDepthMask();
                break;
            default:
                RL.Rlgl.EnableBackfaceCulling();
                RL.Rlgl.SetCullFace(CullBack);
                RL.Rlgl.EnableDepthMask();
                break;
        }
    }

    private void Grow(int instances)
    {
        if (instances <= _capacity)
        {
            return;
        }
        // At least doubles, so a slowly rising count seldom reallocates: from 1024, a need for
        // 1100 gives 2048 and a need for 5000 gives 5000.
        int capacity = Math.Max(instances, _capacity * 2);
        if (_buffer != 0)
        {
            RL.Rlgl.UnloadVertexBuffer(_buffer);
        }
        _buffer = RL.Rlgl.LoadVertexBuffer(null, capacity * MeshInstance.Stride, true);
        _capacity = capacity;
    }

    private static RL.Mesh Upload(MeshData data)
    {
        var mesh = new RL.Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        mesh.Vertices = Copy(data.Positions);
        mesh.Normals = Copy(data.Normals);
        mesh.TexCoords = Copy(data.TexCoords);
        mesh.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
        data.Indices.CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        // Fills in the mesh's vertex array id, which the instanced path binds; false asks for
        // static buffers, as the geometry does not change.
        RL.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Raylib frees mesh arrays itself when the mesh is unloaded, so they come from its allocator.
    private static float* Copy(float[] values)
    {
        var target = (float*)RL.Raylib.MemAlloc((uint)(values.Length * sizeof(float)));
        values.CopyTo(new Span<float>(target, values.Length));
        return target;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            RL.Raylib.UnloadMesh(mesh);
        }
        if (_buffer != 0)
        {
            RL.Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
        }
        RL.Raylib.UnloadMaterial(_fallback);
    }
}
