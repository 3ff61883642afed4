using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// World-space drawing for things that are not plain mesh renderers (particles, decals, gizmos), in our
/// logical convention (Y up, +Z forward). Only the window host implements it.
/// </summary>
public interface IDrawContext3D
{
    /// <summary>A shared primitive mesh under a full transform matrix.</summary>
    void DrawMesh(PrimitiveShape shape, in Matrix4x4 transform, Color color, bool lit = true);
    void DrawLine(Vector3 from, Vector3 to, Color color);
    /// <summary>A camera-facing square of the given world size; a null texture draws a soft round spot.</summary>
    void DrawBillboard(Texture2D? texture, Vector3 centre, float size, Color color);
    /// <summary>A flat textured (or plain) quad lying in the plane given by its transform's local XZ.</summary>
    void DrawQuad(Texture2D? texture, in Matrix4x4 transform, Color color);
}

/// <summary>Drawn in the 3D pass after the mesh renderers, lowest <see cref="WorldOrder"/> first.</summary>
public interface IWorldDrawable
{
    int WorldOrder { get; }

    void DrawWorld(IDrawContext3D draw);
}
