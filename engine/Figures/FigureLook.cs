using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// What a figure is made of, as data: a skeleton of bones (joints placed relative to the parent bone's
/// joint, in the figure's own axes: Y up, +Z forward) and primitive parts hung on them. Colours,
/// proportions and which parts exist are all here, so a new hero or creature needs no code.
/// </summary>
public sealed class FigureLook : IContentValidated
{
    public string Name { get; set; } = "";
    /// <summary>Parents before children; a bone with no parent hangs from the figure's object.</summary>
    public List<FigureBone> Bones { get; set; } = new();
    public List<FigurePart> Parts { get; set; } = new();

    public static FigureLook? FromJson(string json, out string? error)
    {
        var look = AnimationData.Parse<FigureLook>(json, out error);
        if (look is null)
        {
            return null;
        }
        error = look.Validate();
        return error is null ? look : null;
    }

    public string? Validate()
    {
        var bones = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in Bones)
        {
            if (string.IsNullOrEmpty(b.Name) || !bones.Add(b.Name))
            {
                return $"Figure look '{Name}' has a bone without a name or a bone name used twice ('{b.Name}').";
            }
            if (b.Parent is { Length: > 0 } p && !bones.Contains(p))
            {
                return $"Bone '{b.Name}' of '{Name}' hangs from '{p}', which is not listed before it.";
            }
        }
        foreach (var part in Parts)
        {
            if (!bones.Contains(part.Bone))
            {
                return $"Part '{part.Name}' of '{Name}' hangs from the unknown bone '{part.Bone}'.";
            }
        }
        return null;
    }

    /// <summary>A copy with other colours for the named parts (a tinted creature, another hero's cloth).</summary>
    public FigureLook Recolored(string name, IReadOnlyDictionary<string, Color> colors) => new()
    {
        Name = name,
        Bones = Bones,
        Parts = Parts.Select(p => colors.TryGetValue(p.Name, out var c) ? p with { Color = c } : p).ToList(),
    };
}

public sealed record FigureBone
{
    public string Name { get; init; } = "";
    public string? Parent { get; init; }
    /// <summary>The joint, relative to the parent bone's joint (or to the figure's origin).</summary>
    public Vector3 Joint { get; init; }
}

/// <summary>
/// One primitive: <see cref="Size"/> is its extent in world units along its own axes (the shape's unit
/// mesh is scaled to fit), placed at <see cref="Offset"/> from its bone's joint and turned by
/// <see cref="Rotation"/> (Euler degrees).
/// </summary>
public sealed record FigurePart
{
    public string Name { get; init; } = "";
    public string Bone { get; init; } = "";
    public PrimitiveShape Shape { get; init; } = PrimitiveShape.Cube;
    public Color Color { get; init; } = Color.White;
    public Vector3 Size { get; init; } = Vector3.One;
    public Vector3 Offset { get; init; }
    public Vector3 Rotation { get; init; }
    public bool Lit { get; init; } = true;

    /// <summary>The local scale that gives the shape's unit mesh this part's size.</summary>
    public static Vector3 ScaleFor(PrimitiveShape shape, Vector3 size) => shape switch
    {
        PrimitiveShape.Capsule or PrimitiveShape.Cylinder => new Vector3(size.X, size.Y / 2f, size.Z),
        PrimitiveShape.Plane => size / 10f,
        _ => size,
    };
}
