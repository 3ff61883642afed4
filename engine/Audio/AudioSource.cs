namespace Brindlemoor.Engine;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/>, with <see cref="Loop"/>) and any number
/// of overlapping one-shots (<see cref="PlayOneShot"/>). An object may carry several sources. Sound runs in
/// real time (time scale does not slow it); only the listener's pause holds it. Disabling or destroying
/// the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _enablePending;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    /// <summary>Plays <see cref="Clip"/> at the first audio update after each enable.</summary>
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = MathX.Clamp01(value);
            ApplyVolume();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f;
            var backend = Backend;
            if (backend is not null && _voice != 0)
            {
                backend.SetPitch(_voice, _pitch);
            }
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the main clip or any one-shot of this source still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            var backend = Backend;
            if (backend is null)
            {
                return false;
            }
            if (_voice != 0 && backend.IsPlaying(_voice))
            {
                return true;
            }
            foreach (var (voice, _) in _oneShots)
            {
                if (backend.IsPlaying(voice))
                {
                    return true;
                }
            }
            return false;
        }
    }

    private IAudioBackend? Backend => IsAlive ? World.Module<AudioSystem>().Backend : null;

    protected internal override void OnEnabled()
    {
        World.Module<AudioSystem>().Add(this);
        _enablePending = true;
    }

    protected internal override void OnDisabled()
    {
        Stop();
        World.Module<AudioSystem>().Remove(this);
    }

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main clip that was playing.</summary>
    public void Play()
    {
        _enablePending = false;
        var backend = Backend;
        if (backend is null || !IsActiveAndEnabled)
        {
            return;
        }
        if (_voice != 0)
        {
            backend.Stop(_voice);
            _voice = 0;
        }
        if (Clip is null)
        {
            World.Logger.Warning($"[AudioSource] '{Name}' has no clip to play.");
            return;
        }
        _voice = backend.Play(Clip, EffectiveVolume(1f), _pitch, Loop);
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var backend = Backend;
        if (backend is null || clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        Prune(backend);
        float scale = MathX.Clamp01(volumeScale);
        int voice = backend.Play(clip, EffectiveVolume(scale), _pitch, loop: false);
        if (voice != 0)
        {
            _oneShots.Add((voice, scale));
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _enablePending = false;
        var backend = World.TryGetModule<AudioSystem>(out var audio) ? audio.Backend : null;
        if (backend is null)
        {
            return;
        }
        if (_voice != 0)
        {
            backend.Stop(_voice);
            _voice = 0;
        }
        foreach (var (voice, _) in _oneShots)
        {
            backend.Stop(voice);
        }
        _oneShots.Clear();
    }

    internal void Tick(IAudioBackend backend)
    {
        if (_enablePending)
        {
            _enablePending = false;
            if (PlayOnEnable && Clip is not null)
            {
                Play();
            }
        }
        if (_voice != 0 && !backend.IsPlaying(_voice))
        {
            _voice = 0;
        }
        Prune(backend);
    }

    private void Prune(IAudioBackend backend)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!backend.IsPlaying(_oneShots[i].Voice))
            {
                _oneShots.RemoveAt(i);
            }
        }
    }

    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale;

    private void ApplyVolume()
    {
        var backend = Backend;
        if (backend is null)
        {
            return;
        }
        if (_voice != 0)
        {
            backend.SetVolume(_voice, EffectiveVolume(1f));
        }
        foreach (var (voice, scale) in _oneShots)
        {
            backend.SetVolume(voice, EffectiveVolume(scale));
        }
    }
}
