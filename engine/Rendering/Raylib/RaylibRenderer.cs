using System.Numerics;
using RL = Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>
/// Draws a world's frame through raylib (step 10 of the frame): the camera's background, the mesh
/// renderers (opaque first, then translucent) with the lit shader, the world drawables by world order,
/// then the screen layers by screen order. One shared mesh per primitive shape, uploaded once.
/// A drawable or layer that throws is logged (its first failure only) and the frame goes on.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private static readonly Color s_noCamera = new(16, 16, 20);

    private readonly Logger _logger;
    private readonly RL.Mesh[] _meshes;
    private readonly RL.Mesh _quad;
    private readonly LitShader _shader;
    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    private readonly RaylibDrawContext3D _draw3D;
    private readonly RaylibDrawContext2D _draw2D;
    private readonly List<IWorldDrawable> _worldOrder = new();
    private readonly List<IScreenLayer> _screenOrder = new();
    private readonly HashSet<object> _failed = new(ReferenceEqualityComparer.Instance);
    private RL.Material _material;
    private bool _disposed;

    public RaylibRenderer(Logger logger)
    {
        _logger = logger;
        var shapes = Enum.GetValues<PrimitiveShape>();
        _meshes = new RL.Mesh[shapes.Length];
        foreach (var shape in shapes)
        {
            _meshes[(int)shape] = Upload(PrimitiveGeometry.Create(shape));
        }
        _quad = Upload(PrimitiveGeometry.Plane(1f));
        _shader = new LitShader(logger);
        _material = RL.Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _fonts = new FontSet(logger);
        _textures = new TextureCache(logger);
        var spot = RL.Raylib.GenImageGradientRadial(64, 64, 0f, RL.Color.White, new RL.Color(255, 255, 255, 0));
        SoftSpot = RL.Raylib.LoadTextureFromImage(spot);
        RL.Raylib.UnloadImage(spot);
        RL.Raylib.SetTextureFilter(SoftSpot, RL.TextureFilter.Bilinear);
        _draw3D = new RaylibDrawContext3D(this, _textures);
        _draw2D = new RaylibDrawContext2D(this, _fonts, _textures);
    }

    /// <summary>Draw requests submitted in the last frame (meshes, lines, billboards, quads and 2D primitives).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The soft round spot billboards use when they have no texture.</summary>
    public RL.Texture2D SoftSpot { get; }

    internal void CountDraw() => DrawCalls++;

    /// <summary>Draws the world; call between BeginDrawing and EndDrawing.</summary>
    public void DrawFrame(World world)
    {
        DrawCalls = 0;
        var registry = world.Module<RenderRegistry>();
        var camera = registry.MainCamera;
        RL.Raylib.ClearBackground(RaylibSpace.Colour(camera?.Background ?? s_noCamera));
        if (camera is not null)
        {
            Draw3D(registry, camera);
        }
        Draw2D(registry);
        _textures.EndFrame();
    }

    internal unsafe void DrawPrimitive(PrimitiveShape shape, in Matrix4x4 logical, Color color, bool lit)
    {
        if ((uint)shape >= (uint)_meshes.Length)
        {
            return;
        }
        _shader.SetLit(lit);
        _material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = RaylibSpace.Colour(color);
        RL.Raylib.DrawMesh(_meshes[(int)shape], _material, RaylibSpace.Matrix(logical));
        DrawCalls++;
    }

    /// <summary>A unit quad in its transform's local XZ plane, unlit and visible from both sides.</summary>
    internal unsafe void DrawQuad(RL.Texture2D? texture, in Matrix4x4 logical, Color color)
    {
        ref var albedo = ref _material.Maps[(int)RL.MaterialMapIndex.Albedo];
        var previous = albedo.Texture;
        if (texture is { } t)
        {
            albedo.Texture = t;
        }
        albedo.Color = RaylibSpace.Colour(color);
        _shader.SetLit(false);
        RL.Rlgl.DisableBackfaceCulling();
        RL.Raylib.DrawMesh(_quad, _material, RaylibSpace.Matrix(logical));
        RL.Rlgl.EnableBackfaceCulling();
        albedo.Texture = previous;
        DrawCalls++;
    }

    private void Draw3D(RenderRegistry registry, Camera camera)
    {
        var transform = camera.Transform;
        var position = RaylibSpace.Point(transform.Position);
        var view = new RL.Camera3D
        {
            Position = position,
            Target = position + RaylibSpace.Direction(transform.Forward),
            Up = RaylibSpace.Direction(transform.Up),
            FovY = Math.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = RL.CameraProjection.Perspective,
        };
        _draw3D.Camera = view;
        RL.Rlgl.SetClipPlanes(MathF.Max(camera.NearClip, 1e-4f), MathF.Max(camera.FarClip, camera.NearClip + 1e-3f));
        RL.Raylib.BeginMode3D(view);
        _shader.SetLight(registry.MainLight);
        // Translucent surfaces go after every opaque one, so what lies behind them is already drawn.
        DrawRenderers(registry.Renderers, camera.CullingMask, translucent: false);
        DrawRenderers(registry.Renderers, camera.CullingMask, translucent: true);
        SortInto(registry.WorldDrawables, _worldOrder, static d => d.WorldOrder);
        foreach (var drawable in _worldOrder)
        {
            try
            {
                drawable.DrawWorld(_draw3D);
            }
            catch (Exception e)
            {
                ReportOnce(drawable, e);
            }
        }
        _worldOrder.Clear();
        _draw3D.FlushBillboards();
        RL.Raylib.EndMode3D();
    }

    private void DrawRenderers(List<MeshRenderer> renderers, int cullingMask, bool translucent)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || (renderer.Color.A < 255) != translucent
                || (cullingMask & (1 << renderer.GameObject.Layer)) == 0)
            {
                continue;
            }
            DrawPrimitive(renderer.Shape, renderer.Transform.LocalToWorldMatrix, renderer.Color, renderer.Lit);
        }
    }

    private void Draw2D(RenderRegistry registry)
    {
        SortInto(registry.ScreenLayers, _screenOrder, static l => l.ScreenOrder);
        foreach (var layer in _screenOrder)
        {
            try
            {
                layer.DrawScreen(_draw2D);
            }
            catch (Exception e)
            {
                ReportOnce(layer, e);
            }
            finally
            {
                _draw2D.ResetClip();
            }
        }
        _screenOrder.Clear();
    }

    /// <summary>A stable insertion sort into a reused list: equal orders keep their registration order.</summary>
    internal static void SortInto<T>(List<T> source, List<T> target, Func<T, int> order)
    {
        target.Clear();
        foreach (var item in source)
        {
            int key = order(item);
            int index = target.Count;
            while (index > 0 && order(target[index - 1]) > key)
            {
                index--;
            }
            target.Insert(index, item);
        }
    }

    private void ReportOnce(object drawable, Exception e)
    {
        if (_failed.Add(drawable))
        {
            _logger.Error($"[{nameof(RaylibRenderer)}] {drawable.GetType().Name} failed to draw (its later failures are not logged): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private static unsafe RL.Mesh Upload(MeshData data)
    {
        var mesh = new RL.Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        mesh.Vertices = Copy(data.Positions);
        mesh.Normals = Copy(data.Normals);
        mesh.TexCoords = Copy(data.TexCoords);
        mesh.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
        data.Indices.CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        RL.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Raylib frees mesh arrays itself when the mesh is unloaded, so they come from its allocator.
    private static unsafe float* Copy(float[] values)
    {
        var target = (float*)RL.Raylib.MemAlloc((uint)(values.Length * sizeof(float)));
        values.CopyTo(new Span<float>(target, values.Length));
        return target;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _textures.Dispose();
        _fonts.Dispose();
        foreach (var mesh in _meshes)
        {
            RL.Raylib.UnloadMesh(mesh);
        }
        RL.Raylib.UnloadMesh(_quad);
        RL.Raylib.UnloadTexture(SoftSpot);
        // Unloading the material also unloads its (non-default) shader.
        RL.Raylib.UnloadMaterial(_material);
    }
}
