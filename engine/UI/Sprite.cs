using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A rectangle of a texture (in pixels, origin at the texture's top-left) with a pivot (0..1, origin at the
/// lower-left, as the pictures' placement expects).
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width <= 0f || rect.Height <= 0f || rect.X < 0f || rect.Y < 0f || rect.Right > texture.Width || rect.Bottom > texture.Height)
        {
            throw new ArgumentException($"Sprite rectangle {rect} does not lie inside texture '{texture.Name}' ({texture.Width}×{texture.Height}).", nameof(rect));
        }
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public string Name { get; }
    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>The whole texture, pivot at the centre unless given.</summary>
    public static Sprite FromTexture(Texture2D texture, Vector2? pivot = null, string? name = null) =>
        new(texture, new Rect(0f, 0f, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), name);

    public override string ToString() => Name;
}
