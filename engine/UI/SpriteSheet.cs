/*
 * Holds the sprites cut from one texture, both in the order they were added and by name. Grid
 * fills a new sheet by calling Add for each whole cell, and Add can also be called directly for
 * rectangles of uneven size. Find and TryGet look names up with exact, case-sensitive matching.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// One texture cut into named sprites. A grid sheet names its cells "&lt;sheet&gt;_0", "&lt;sheet&gt;_1", ... row by
/// row from the top-left.
/// </summary>
public sealed class SpriteSheet
{
    /// <summary>
    /// Add puts the same sprite into this dictionary and the list, so the two must change together.
    /// </summary>
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> _sprites = new();

    public SpriteSheet(Texture2D texture, string name)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Name = name;
    }

    public Texture2D Texture { get; }
    public string Name { get; }
    public IReadOnlyList<Sprite> Sprites => _sprites;

    public static SpriteSheet Grid(Texture2D texture, string name, int cellWidth, int cellHeight)
    {
        if (cellWidth <= 0 || cellHeight <= 0)
        {
            throw new ArgumentException($"Sprite sheet '{name}' needs a positive cell size, not {cellWidth}×{cellHeight}.");
        }
        var sheet = new SpriteSheet(texture, name);
        int index = 0;
        // Only whole cells are cut: a texture 100 wide with cells of 32 gives columns at 0, 32 and
        // 64, and the last 4 pixels are left out.
        for (int y = 0; y + cellHeight <= texture.Height; y += cellHeight)
        {
            for (int x = 0; x + cellWidth <= texture.Width; x += cellWidth)
            {
                sheet.Add($"{name}_{index++}", new Rect(x, y, cellWidth, cellHeight));
            }
        }
        return sheet;
    }

    public Sprite Add(string spriteName, Rect rect, Vector2? pivot = null)
    {
        if (_byName.ContainsKey(spriteName))
        {
            throw new ArgumentException($"Sprite sheet '{Name}' already has a sprite '{spriteName}'.", nameof(spriteName));
        }
        // The Sprite constructor throws when the rectangle leaves the texture; that happens before
        // either collection is touched, so a failed Add leaves the sheet unchanged.
        var sprite = new Sprite(Texture, rect, pivot ?? new Vector2(0.5f, 0.5f), spriteName);
        _byName.Add(spriteName, sprite);
        _sprites.Add(sprite);
        return sprite;
    }

    public Sprite? Find(string spriteName) => _byName.GetValueOrDefault(spriteName);

    /// <summary>
    /// On a miss the result is false and sprite is null, despite its non-nullable type.
    /// </summary>
    public bool TryGet(string spriteName, out Sprite sprite) => _byName.TryGetValue(spriteName, out sprite!);
}
