using System.Numerics;
using RL = Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>
/// Draws a world's frame through raylib (step 10 of the frame): the camera's background, the 3D pass,
/// then the screen layers by screen order. In the 3D pass the mesh renderers the camera can see and the
/// meshes the world drawables ask for (called by world order) are gathered into a <see cref="MeshBatch"/>
/// and drawn instanced with the lit shader, a few draw calls in all; lines and billboards follow through
/// raylib's batch. A drawable or layer that throws is logged (its first failure only) and the frame goes on.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private static readonly Color s_noCamera = new(16, 16, 20);

    private readonly Logger _logger;
    private readonly LitShader _shader;
    private readonly MeshCatalog _catalog = new();
    private readonly InstancedMeshPass _meshes;
    private readonly MeshBatch _batch;
    private readonly Frustum _frustum = new();
    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    private readonly RaylibDrawContext3D _draw3D;
    private readonly RaylibDrawContext2D _draw2D;
    private readonly Func<Texture2D, uint> _textureId;

    /// <summary>The screen-space drawing context, which also measures text with the real font.</summary>
    public IDrawContext2D Screen => _draw2D;
    private readonly List<IWorldDrawable> _worldOrder = new();
    private readonly List<IScreenLayer> _screenOrder = new();
    private readonly HashSet<object> _failed = new(ReferenceEqualityComparer.Instance);
    private bool _disposed;

    public RaylibRenderer(Logger logger)
    {
        _logger = logger;
        _shader = new LitShader(logger);
        _meshes = new InstancedMeshPass(_shader, _catalog);
        _batch = new MeshBatch(_catalog);
        Calls = new DrawCallCounter(RL.Rlgl.GetTextureIdDefault());
        ShapesTexture = RL.Raylib.GetShapesTexture().Id;
        _fonts = new FontSet(logger);
        _textures = new TextureCache(logger);
        var spot = RL.Raylib.GenImageGradientRadial(64, 64, 0f, RL.Color.White, new RL.Color(255, 255, 255, 0));
        SoftSpot = RL.Raylib.LoadTextureFromImage(spot);
        RL.Raylib.UnloadImage(spot);
        RL.Raylib.SetTextureFilter(SoftSpot, RL.TextureFilter.Bilinear);
        _draw3D = new RaylibDrawContext3D(this, _textures);
        _draw2D = new RaylibDrawContext2D(this, _fonts, _textures);
        _textureId = texture => _textures.Get(texture).Id;
    }

    /// <summary>Draw calls sent to the GPU in the last frame (see <see cref="DrawCallCounter"/>).</summary>
    public int DrawCalls => Calls.Count;

    internal DrawCallCounter Calls { get; }

    /// <summary>Mesh instances the last frame drew, however few draw calls carried them (outline hulls count).</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>The texture raylib draws its 2D shapes with.</summary>
    internal uint ShapesTexture { get; }

    /// <summary>The soft round spot billboards use when they have no texture.</summary>
    public RL.Texture2D SoftSpot { get; }

    /// <summary>Draws the world; call between BeginDrawing and EndDrawing.</summary>
    public void DrawFrame(World world)
    {
        Calls.Reset();
        MeshesDrawn = 0;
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

    /// <summary>A world drawable's mesh, drawn after the renderers in the order asked.</summary>
    internal void QueueMesh(PrimitiveShape shape, in Matrix4x4 logical, Color color, bool lit) =>
        _batch.Add(_catalog.FinestMesh(shape), logical, color, lit, 0, RunKind.Solid);

    /// <summary>A unit quad in its transform's local XZ plane, unlit and visible from both sides.</summary>
    internal void QueueQuad(RL.Texture2D? texture, in Matrix4x4 logical, Color color) =>
        _batch.Add(_catalog.QuadMesh, logical, color, lit: false, texture?.Id ?? 0, RunKind.TwoSided);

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
        Calls.Flushed();
        // Column vectors: the projection applies after the view.
        var viewProjection = RL.Rlgl.GetMatrixProjection() * RL.Rlgl.GetMatrixModelview();
        _frustum.Set(viewProjection);
        _shader.SetFrame(viewProjection, registry.MainLight);
        float unitsPerPixel = 2f * MathF.Tan(view.FovY * MathX.Deg2Rad / 2f) / Math.Max(RL.Raylib.GetRenderHeight(), 1);
        _batch.Clear();
        _batch.AddRenderers(registry.Renderers, camera.CullingMask, _frustum, new PixelView(transform.Position, transform.Forward, unitsPerPixel), _textureId);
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
        Calls.Direct(_meshes.Draw(_batch));
        MeshesDrawn = _batch.Count;
        _draw3D.FlushBillboards();
        RL.Raylib.EndMode3D();
        Calls.Flushed();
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

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _textures.Dispose();
        _fonts.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        RL.Raylib.UnloadTexture(SoftSpot);
    }
}
