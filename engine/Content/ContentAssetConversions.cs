using System.Runtime.CompilerServices;

namespace Brindlemoor.Engine;

/// <summary>
/// Turns a loaded asset into what a field wants: itself, an audio clip decoded from a sound, a sprite of a
/// whole texture, or a sheet's named cell. Each is made once per loaded asset, so every copy of a template
/// shares one decoded clip and one sprite.
/// </summary>
public static class ContentAssetConversions
{
    private static readonly ConditionalWeakTable<SoundAsset, AudioClip> s_clips = new();
    private static readonly ConditionalWeakTable<Texture2D, Sprite> s_sprites = new();

    public static bool TryConvert(object asset, Type wanted, string? cell, out object? value, out string? problem)
    {
        value = null;
        problem = null;
        switch (asset)
        {
            case SpriteSheet sheet when wanted == typeof(Sprite):
                if (cell is null)
                {
                    problem = $"'{sheet.Name}' is a sprite sheet; a sprite from it needs a cell.";
                    return false;
                }
                if (!sheet.TryGet(cell, out var sprite))
                {
                    problem = $"Sprite sheet '{sheet.Name}' has no cell '{cell}'.";
                    return false;
                }
                value = sprite;
                return true;
            case var _ when cell is not null:
                problem = $"'{asset}' is a {asset.GetType().Name}; only a sprite sheet has cells.";
                return false;
            case var _ when wanted.IsInstanceOfType(asset):
                value = asset;
                return true;
            case SoundAsset sound when wanted == typeof(AudioClip):
                if (!s_clips.TryGetValue(sound, out var clip))
                {
                    clip = AudioClip.FromAsset(sound, out var error);
                    if (clip is null)
                    {
                        problem = error;
                        return false;
                    }
                    s_clips.AddOrUpdate(sound, clip);
                }
                value = clip;
                return true;
            case Texture2D texture when wanted == typeof(Sprite):
                value = s_sprites.GetValue(texture, static t => Sprite.FromTexture(t));
                return true;
            default:
                problem = $"'{asset}' is a {asset.GetType().Name}, not a {wanted.Name}.";
                return false;
        }
    }
}
