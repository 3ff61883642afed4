using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes;

/// <summary>The pieces the fighting developer scenes build their square room from: a floor, stone boxes, unseen edge walls and the camera.</summary>
public static class DeveloperRoom
{
    public static readonly Color Stone = new(120, 118, 128);

    /// <summary>
    /// A square floor centred on the origin with its top at height 0: drawn as a plane, solid as a slab below
    /// it, and the walkable area agents of the given size path on (round boxes and edge walls).
    /// </summary>
    public static void Floor(float halfExtent, Color color, float agentRadius, float agentHeight)
    {
        var floor = new GameObject("Floor") { Layer = Layers.Ground };
        var plane = new GameObject("Plane", floor.Transform);
        // The plane primitive is ten units across.
        plane.Transform.LocalScale = new Vector3(halfExtent / 5f, 1f, halfExtent / 5f);
        var renderer = plane.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Plane;
        renderer.Color = color;
        var slab = floor.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(halfExtent * 2f, 1f, halfExtent * 2f);
        var area = floor.AddComponent<NavSurface>();
        area.Size = new Vector2(halfExtent * 2f, halfExtent * 2f);
        area.AgentRadius = agentRadius;
        area.AgentHeight = agentHeight;
        area.ObstacleMask = Layers.MaskOf(Layers.Obstacle, Layers.Default);
    }

    public static void Box(Vector3 centre, Vector3 size, Color color)
    {
        var o = new GameObject("Obstacle") { Layer = Layers.Obstacle };
        o.Transform.Position = centre;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cube;
        r.Color = color;
        o.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Unseen walls round the floor's edge, so the hero cannot walk (or be shoved) off it and agents path
    /// inside it. They stand on the default layer, which the sandbox's arrows fly through.
    /// </summary>
    public static void Edges(float halfExtent)
    {
        const float thickness = 1f;
        float along = halfExtent * 2f + thickness * 2f;
        float at = halfExtent + thickness / 2f;
        foreach (var (centre, size) in new[]
        {
            (new Vector3(0f, 1f, at), new Vector3(along, 2f, thickness)),
            (new Vector3(0f, 1f, -at), new Vector3(along, 2f, thickness)),
            (new Vector3(at, 1f, 0f), new Vector3(thickness, 2f, along)),
            (new Vector3(-at, 1f, 0f), new Vector3(thickness, 2f, along)),
        })
        {
            var o = new GameObject("Edge") { Layer = Layers.Default };
            o.Transform.Position = centre;
            o.AddComponent<BoxCollider>().Size = size;
        }
    }

    /// <summary>The main camera, following the hero from the offset.</summary>
    public static void FollowingCamera(Transform hero, Vector3 offset)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 55f;
        var rig = cam.AddComponent<FollowCamera>();
        rig.Target = hero;
        rig.Offset = offset;
        rig.Snap();
    }
}
