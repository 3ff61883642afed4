namespace Brindlemoor.Engine;

/// <summary>
/// The world's sound: the backend (the host's <see cref="IAudioBackend"/> service, else a
/// <see cref="NullAudioBackend"/>), the listener's master volume and pause, and the sources, whose voices it
/// updates once a frame at the end of the frame, on real time. The host sets its service before the first
/// scene; the backend is taken on first use.
/// </summary>
public sealed class AudioSystem : EngineModule
{
    private readonly SlotList<AudioSource> _sources = new();
    private IAudioBackend? _backend;
    private float _volume = 1f;
    private bool _paused;

    public IAudioBackend Backend
    {
        get
        {
            if (_backend is null)
            {
                _backend = World.GetService<IAudioBackend>() ?? new NullAudioBackend();
                _backend.MasterVolume = _volume;
                _backend.Paused = _paused;
            }
            return _backend;
        }
    }

    /// <summary>The listener's volume, 0 to 1, over every source.</summary>
    public float MasterVolume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? MathX.Clamp01(value) : 1f;
            Backend.MasterVolume = _volume;
        }
    }

    /// <summary>The listener's pause: every voice holds where it is.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            Backend.Paused = value;
        }
    }

    public int SourceCount => _sources.LiveCount;

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    protected internal override void OnEndFrame()
    {
        var backend = Backend;
        backend.Update(World.Time.UnscaledDeltaTime);
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (source is not null && source.IsActiveAndEnabled)
            {
                source.Tick(backend);
            }
        }
        _sources.Compact();
    }

    protected internal override void OnWorldDisposed()
    {
        // A service belongs to the host, which closes it; a backend made here is ours to close.
        if (_backend is not null && World.GetService<IAudioBackend>() != _backend)
        {
            _backend.Dispose();
        }
    }
}

/// <summary>The listener of the world running on this thread: master volume and pause.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => World.Current?.Module<AudioSystem>().MasterVolume ?? 1f;
        set
        {
            if (World.Current is { } world)
            {
                world.Module<AudioSystem>().MasterVolume = value;
            }
        }
    }

    public static bool Pause
    {
        get => World.Current?.Module<AudioSystem>().Paused ?? false;
        set
        {
            if (World.Current is { } world)
            {
                world.Module<AudioSystem>().Paused = value;
            }
        }
    }
}
