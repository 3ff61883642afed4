using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Draws the world-space elements over the 3D view through the main camera: far ones first; at the same
/// distance parents before children (a bar's background before its fill), then older before newer.
/// Elements behind the camera are skipped.
/// </summary>
public sealed class WorldUISystem : EngineModule, IScreenLayer
{
    public const int LayerOrder = 10;

    private readonly SlotList<WorldElement> _elements = new();
    private readonly List<(WorldElement Element, Vector3 Screen)> _visible = new();
    private static readonly Comparison<(WorldElement Element, Vector3 Screen)> s_farFirst = (a, b) =>
    {
        int byDistance = b.Screen.Z.CompareTo(a.Screen.Z);
        if (MathF.Abs(a.Screen.Z - b.Screen.Z) > 0.05f && byDistance != 0)
        {
            return byDistance;
        }
        int byDepth = a.Element.Depth.CompareTo(b.Element.Depth);
        return byDepth != 0 ? byDepth : a.Element.Order.CompareTo(b.Element.Order);
    };

    public int ScreenOrder => LayerOrder;
    public int ElementCount => _elements.LiveCount;

    protected internal override void OnAttached() => World.Module<RenderRegistry>().ScreenLayers.Add(this);

    internal void Add(WorldElement element) => _elements.Add(element);

    internal void Remove(WorldElement element) => _elements.Remove(element);

    /// <summary>Pixels per world unit at a distance along the camera's view.</summary>
    public static float PixelsPerUnit(Camera camera, float screenHeight, float depth) =>
        screenHeight / (2f * depth * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2f));

    public void DrawScreen(IDrawContext2D draw)
    {
        _elements.Compact();
        var camera = World.Module<RenderRegistry>().MainCamera;
        if (camera is null)
        {
            return;
        }
        _visible.Clear();
        for (int i = 0; i < _elements.Count; i++)
        {
            var e = _elements[i];
            if (e is null || !e.IsActiveAndEnabled || e.Alpha <= 0f)
            {
                continue;
            }
            var p = camera.WorldToScreenPoint(e.Transform.Position);
            if (p.Z > camera.NearClip)
            {
                _visible.Add((e, p));
            }
        }
        _visible.Sort(s_farFirst);
        float height = draw.ScreenSize.Y;
        foreach (var (element, screen) in _visible)
        {
            element.Draw(draw, new Vector2(screen.X, screen.Y), PixelsPerUnit(camera, height, screen.Z));
        }
        _visible.Clear();
    }
}
