using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.EngineCheck;

/// <summary>
/// The engine check's running parts: the gizmos drawn every frame (a post over each cube, a ring round the
/// picked one), and the status line (scenes loaded, the last pick, where the last press went).
/// </summary>
public sealed class EngineCheckBoard : Component
{
    public List<PickableCube> Cubes { get; } = new();
    public Text? Status { get; set; }

    private PickableCube? _last;

    public void Picked(PickableCube cube) => _last = cube;

    protected override void OnUpdate()
    {
        var gizmos = World.Module<DebugDraw>();
        foreach (var cube in Cubes)
        {
            var top = cube.Transform.Position + new Vector3(0f, 0.5f, 0f);
            gizmos.Line(top, top + new Vector3(0f, 1.2f, 0f), cube.IsPicked ? PickableCube.Picked : Color.Yellow);
            if (cube.IsPicked)
            {
                gizmos.Sphere(cube.Transform.Position, 1.1f, PickableCube.Picked);
            }
        }
        if (Status is not null)
        {
            var route = World.Module<InputSystem>().LastPressRoute;
            var picked = _last is null ? "none" : $"{_last.Name} ({(_last.IsPicked ? "own red copy" : "shared material")})";
            Status.Value = $"Scenes: {World.Scenes.SceneCount}   Last pick: {picked}   Last press: {route}";
        }
    }
}
