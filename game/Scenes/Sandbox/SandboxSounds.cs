using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's clips, which come through the content service like every other asset: on start it loads
/// the game's content catalog, then each sound by its key (downloading the sounds' pack when it is not
/// cached), and decodes it. Until a clip is in, or when it cannot be had, the sound is silent; loops asked
/// for before their clip arrived start when it does.
/// </summary>
public sealed class SandboxSounds : Component
{
    /// <summary>The keys of the sounds the sandbox plays, as the content catalog lists them.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        "arrow_impact", "arrow_release", "breath_fire", "creature_attack", "creature_death", "creature_hurt",
        "got_hit", "hero_death_1", "hero_footstep_left", "hero_footstep_right", "impact_hit", "sword_swing",
    ];

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<(AudioSource Source, string Key)> _waitingLoops = new();
    private int _outstanding;

    /// <summary>The catalog the sounds are looked up in.</summary>
    public string CatalogAddress { get; set; } = ContentDelivery.DefaultCatalogAddress;

    /// <summary>True once every sound has arrived or been given up on.</summary>
    public bool IsSettled { get; private set; }

    /// <summary>The clip of a sound, or null while it is not in (a one-shot of null plays nothing).</summary>
    public AudioClip? Get(string key) => _clips.GetValueOrDefault(key);

    /// <summary>Plays the sound on the source as a loop, now or as soon as its clip is in.</summary>
    public void PlayLoop(AudioSource source, string key)
    {
        source.Loop = true;
        if (Get(key) is { } clip)
        {
            source.Clip = clip;
            source.Play();
            return;
        }
        _waitingLoops.Add((source, key));
    }

    protected override void OnStarted()
    {
        var content = World.Module<ContentService>();
        content.LoadCatalog(CatalogAddress, autoRelease: true).Completed += catalog =>
        {
            if (catalog.Status != ContentStatus.Succeeded)
            {
                World.Logger.Warning($"[{nameof(SandboxSounds)}] The content catalog did not load; the sandbox is silent.");
                IsSettled = true;
                return;
            }
            _outstanding = Keys.Count;
            foreach (var key in Keys)
            {
                content.LoadAsset<SoundAsset>(key).Completed += handle => Arrived(content, (ContentHandle<SoundAsset>)handle, key);
            }
        };
    }

    private void Arrived(ContentService content, ContentHandle<SoundAsset> handle, string key)
    {
        if (handle.Result is { } asset)
        {
            if (AudioClip.FromAsset(asset, out var error) is { } clip)
            {
                _clips[key] = clip;
            }
            else
            {
                World.Logger.Warning($"[{nameof(SandboxSounds)}] {error}");
            }
        }
        // The decoded clip is all the sandbox keeps.
        if (handle.IsValid)
        {
            content.Release(handle);
        }
        IsSettled = --_outstanding == 0;
        for (int i = _waitingLoops.Count - 1; i >= 0; i--)
        {
            var (source, waiting) = _waitingLoops[i];
            if (waiting == key && _clips.TryGetValue(key, out var clip) && source.IsAlive)
            {
                source.Clip = clip;
                source.Play();
                _waitingLoops.RemoveAt(i);
            }
        }
    }
}
