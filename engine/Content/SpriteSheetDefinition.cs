using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A sprite sheet as content writes it (type "SpriteSheet"): a texture cut into a grid of equal cells
/// (named "&lt;Name&gt;_0", "&lt;Name&gt;_1", ... row by row from the top-left) and/or into named cells. A field
/// of type <see cref="Sprite"/> takes one cell as <c>{"asset": "sheet key", "cell": "name"}</c>.
/// </summary>
public sealed class SpriteSheetDefinition : IContentValidated, IContentAssetRecipe
{
    /// <summary>The sheet's name, which grid cells are named after; the asset's key when empty.</summary>
    public string Name = "";
    public Texture2D? Texture;
    /// <summary>Grid cells in pixels; 0 for no grid.</summary>
    public int CellWidth;
    public int CellHeight;
    public List<SpriteCell> Cells = new();

    public string? Validate()
    {
        if (CellWidth < 0 || CellHeight < 0 || (CellWidth == 0) != (CellHeight == 0))
        {
            return $"Sprite sheet '{Name}' needs both a cell width and a cell height above 0 for a grid, or neither.";
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var cell in Cells)
        {
            if (string.IsNullOrEmpty(cell.Name) || !names.Add(cell.Name))
            {
                return $"Sprite sheet '{Name}' has a cell without a name or a cell name used twice ('{cell.Name}').";
            }
            if (!(cell.Width > 0f) || !(cell.Height > 0f) || cell.X < 0f || cell.Y < 0f)
            {
                return $"Cell '{cell.Name}' of sprite sheet '{Name}' needs a place at or right of and below the corner and a size above 0.";
            }
        }
        return null;
    }

    /// <summary>The names of every cell on a texture of this size (the grid's first), for checks before it loads.</summary>
    public IEnumerable<string> CellNames(string key, int textureWidth, int textureHeight)
    {
        string name = Name.Length > 0 ? Name : key;
        if (CellWidth > 0 && CellHeight > 0)
        {
            int count = textureWidth / CellWidth * (textureHeight / CellHeight);
            for (int i = 0; i < count; i++)
            {
                yield return $"{name}_{i}";
            }
        }
        foreach (var cell in Cells)
        {
            yield return cell.Name;
        }
    }

    public object CreateAsset(string key)
    {
        if (Texture is null)
        {
            throw new ContentException($"Sprite sheet '{key}' has no texture.");
        }
        string name = Name.Length > 0 ? Name : key;
        try
        {
            var sheet = CellWidth > 0 && CellHeight > 0 ? SpriteSheet.Grid(Texture, name, CellWidth, CellHeight) : new SpriteSheet(Texture, name);
            foreach (var cell in Cells)
            {
                sheet.Add(cell.Name, new Rect(cell.X, cell.Y, cell.Width, cell.Height), cell.Pivot);
            }
            return sheet;
        }
        catch (ArgumentException e)
        {
            throw new ContentException($"Sprite sheet '{key}': {e.Message}");
        }
    }
}

/// <summary>A named rectangle of a sheet's texture, in pixels from its top-left, with its pivot (0..1, origin lower-left).</summary>
public sealed class SpriteCell
{
    public string Name = "";
    public float X;
    public float Y;
    public float Width;
    public float Height;
    public Vector2 Pivot = new(0.5f, 0.5f);
}
