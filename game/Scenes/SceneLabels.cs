using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes;

/// <summary>Labels the developer scenes write over their world: text on a dark plate, centred on a point.</summary>
internal static class SceneLabels
{
    /// <summary>A label centred on a point of the world; the screen point, or none when it is behind the camera.</summary>
    public static Vector2? Label(IDrawContext2D draw, Camera camera, Vector3 at, string text, float size, Color color)
    {
        var p = camera.WorldToScreenPoint(at);
        if (p.Z <= 0f)
        {
            return null;
        }
        var centre = new Vector2(p.X, p.Y);
        Label(draw, centre, text, size, color);
        return centre;
    }

    public static void Label(IDrawContext2D draw, Vector2 centre, string text, float size, Color color)
    {
        var measure = draw.MeasureText(text, size);
        var corner = centre - measure / 2f;
        draw.FillRect(new Rect(corner.X - 5f, corner.Y - 2f, measure.X + 10f, measure.Y + 4f), new Color(0, 0, 0, 150));
        draw.DrawText(text, corner, size, color);
    }
}
