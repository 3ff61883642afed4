using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The walkable area of a room: a rectangle of floor centred on its object (<see cref="Size"/> along x and
/// z, at the object's height), less everything the room's obstacle colliders block for an agent of
/// <see cref="AgentRadius"/> and <see cref="AgentHeight"/>. It is built when the room has loaded (before
/// the first physics step or frame hook of its objects) and again on <see cref="Bake"/>.
/// <para>Obstacles are the solid colliders on <see cref="ObstacleMask"/> layers that reach into the band
/// from <see cref="StepHeight"/> to <see cref="AgentHeight"/> above the floor, except moving rigid bodies,
/// character controllers and colliders of objects with a <see cref="NavAgent"/> (creatures do not wall
/// each other in; agents keep apart by themselves). The floor itself lies below the band.</para>
/// </summary>
public sealed class NavSurface : Component
{
    /// <summary>Bigger grids are refused: a room of 500 × 500 units at 0.25 is already four million cells.</summary>
    public const int MaxCells = 4_000_000;

    private Vector2 _size = new(20f, 20f);
    private float _cellSize = 0.25f;
    private float _agentRadius = 0.4f;
    private float _agentHeight = 2f;
    private float _stepHeight = 0.3f;
    private readonly List<Collider> _obstacles = new();

    /// <summary>Extent of the floor along world x (X) and z (Y).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(Size), value, "Size must be finite and above 0 on both axes.");
            }
            _size = value;
        }
    }

    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = PhysicsChecks.Positive(value, nameof(CellSize));
    }

    public float AgentRadius
    {
        get => _agentRadius;
        set => _agentRadius = PhysicsChecks.NotNegative(value, nameof(AgentRadius));
    }

    public float AgentHeight
    {
        get => _agentHeight;
        set => _agentHeight = PhysicsChecks.Positive(value, nameof(AgentHeight));
    }

    /// <summary>Obstacles lower than this above the floor are stepped over.</summary>
    public float StepHeight
    {
        get => _stepHeight;
        set => _stepHeight = PhysicsChecks.NotNegative(value, nameof(StepHeight));
    }

    [ContentLayerMask]
    public int ObstacleMask { get; set; } = Layers.MaskOf(Layers.Default, Layers.Obstacle);

    public bool IsBaked => Grid is not null;

    /// <summary>Walkable cells of the last bake (statistics).</summary>
    public int WalkableCells => Grid?.WalkableCount ?? 0;

    internal NavGrid? Grid { get; private set; }

    protected internal override void OnEnabled() => World.Module<NavigationWorld>().AddSurface(this);

    protected internal override void OnStarted() => Bake();

    protected internal override void OnDisabled()
    {
        if (World.TryGetModule<NavigationWorld>(out var navigation))
        {
            navigation.RemoveSurface(this);
        }
    }

    /// <summary>Builds the walkable grid from the floor rectangle and the obstacle colliders as they are now.</summary>
    public void Bake()
    {
        int columns = (int)MathF.Ceiling(_size.X / _cellSize);
        int rows = (int)MathF.Ceiling(_size.Y / _cellSize);
        if ((long)columns * rows > MaxCells)
        {
            World.Logger.Error($"[{nameof(NavSurface)}] '{Name}' would need {(long)columns * rows} cells (at most {MaxCells}); raise {nameof(CellSize)} or shrink {nameof(Size)}. Not baked.");
            return;
        }
        var center = Transform.Position;
        var origin = new Vector3(center.X - columns * _cellSize * 0.5f, center.Y, center.Z - rows * _cellSize * 0.5f);
        var walkable = new bool[columns * rows];
        Array.Fill(walkable, true);

        float radius = MathF.Max(_agentRadius, 0.01f);
        float low = origin.Y + _stepHeight;
        float high = MathF.Max(origin.Y + _agentHeight, low);
        var band = new Bounds(
            new Vector3(origin.X - radius, low, origin.Z - radius),
            new Vector3(origin.X + columns * _cellSize + radius, high, origin.Z + rows * _cellSize + radius));
        World.Module<PhysicsWorld>().CollectColliders(band, _obstacles);
        int blocking = 0;
        foreach (var obstacle in _obstacles)
        {
            if (!IsObstacle(obstacle))
            {
                continue;
            }
            blocking++;
            Block(obstacle.Shape, origin, columns, rows, radius, low, high, walkable);
        }
        _obstacles.Clear();
        Grid = new NavGrid(origin, columns, rows, _cellSize, walkable);
        World.Logger.Info($"[{nameof(NavSurface)}] '{Name}' baked: {columns}x{rows} cells of {_cellSize}, {Grid.WalkableCount} walkable, {blocking} obstacles.");
        World.Module<NavigationWorld>().SurfaceBaked(this);
    }

    private bool IsObstacle(Collider c)
    {
        if (c.IsTrigger || !Layers.Contains(ObstacleMask, c.Layer) || c is CharacterController || c.Body is { IsDynamic: true })
        {
            return false;
        }
        return c.GameObject.GetComponent<NavAgent>() is null && c.Body?.GameObject.GetComponent<NavAgent>() is null;
    }

    /// <summary>Marks the cells where an upright agent capsule would overlap the obstacle.</summary>
    private void Block(in Shape obstacle, Vector3 origin, int columns, int rows, float radius, float low, float high, bool[] walkable)
    {
        var reach = obstacle.Bounds.Expanded(radius);
        int minX = Math.Max(0, (int)MathF.Floor((reach.Min.X - origin.X) / _cellSize));
        int maxX = Math.Min(columns - 1, (int)MathF.Floor((reach.Max.X - origin.X) / _cellSize));
        int minZ = Math.Max(0, (int)MathF.Floor((reach.Min.Z - origin.Z) / _cellSize));
        int maxZ = Math.Min(rows - 1, (int)MathF.Floor((reach.Max.Z - origin.Z) / _cellSize));
        float bottom = low + radius;
        float top = MathF.Max(high - radius, bottom);
        for (int z = minZ; z <= maxZ; z++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                int index = z * columns + x;
                if (!walkable[index])
                {
                    continue;
                }
                float px = origin.X + (x + 0.5f) * _cellSize;
                float pz = origin.Z + (z + 0.5f) * _cellSize;
                var probe = Shape.Capsule(new Vector3(px, bottom, pz), new Vector3(px, top, pz), radius);
                if (ShapeGeometry.Overlap(probe, obstacle))
                {
                    walkable[index] = false;
                }
            }
        }
    }
}
