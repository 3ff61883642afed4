/*
 * Plays clips by handing out integer voice handles. Play uploads a clip the first time it is
 * heard, makes an alias of that master sound, and files the alias under a new handle that Stop,
 * SetVolume, SetPitch and IsPlaying look up. Update has to be called regularly, because it
 * restarts looping voices and releases finished ones. Pausing holds the current voices and also
 * Update, and Dispose releases the voices, then the clips, then the device.
 */
using Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>
/// Sound through Raylib's audio device. Each clip is uploaded once; each voice is an alias of it, so one
/// clip can sound many times at once. Looping voices are restarted when they run out. Create it with
/// <see cref="TryCreate"/> and offer it as the world's <see cref="IAudioBackend"/> service.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Master sounds by clip id, kept until Dispose even when no voice uses them.
    /// </summary>
    private readonly Dictionary<int, Sound> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Scratch list for Update, empty between calls and reused to avoid an allocation each time.
    /// </summary>
    private readonly List<int> _finished = new();
    private readonly Logger _logger;
    /// <summary>
    /// The last handle given out. Play increments it before use, so the first voice is 1 and 0 can
    /// mean that nothing was started.
    /// </summary>
    private int _nextVoice;
    private float _volume = 1f;
    private bool _paused;
    private bool _disposed;

    private sealed class Voice
    {
        public Sound Alias;
        public bool Loop;
    }

    private RaylibAudioBackend(Logger logger)
    {
        _logger = logger;
    }

    public string Name => "raylib";

    /// <summary>Opens the default audio device; null (and a logged reason) when there is none.</summary>
    public static RaylibAudioBackend? TryCreate(Logger logger)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                logger.Warning("[RaylibAudioBackend] No audio device could be opened; the game runs silent.");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // A missing or unsuitable native library shows up only at the first native call, which
            // is why the catch surrounds the device opening.
            logger.Warning($"[RaylibAudioBackend] The audio library could not be loaded ({e.Message}); the game runs silent.");
            return null;
        }
        return new RaylibAudioBackend(logger);
    }

    public float MasterVolume
    {
        get => _volume;
        set
        {
            _volume = MathX.Clamp01(value);
            Raylib.SetMasterVolume(_volume);
        }
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            // Setting the same value again does nothing, so the voices are paused or resumed only
            // on a real change.
            if (_paused == value)
            {
                return;
            }
            _paused = value;
            foreach (var v in _voices.Values)
            {
                if (value)
                {
                    Raylib.PauseSound(v.Alias);
                }
                else
                {
                    Raylib.ResumeSound(v.Alias);
                }
            }
        }
    }

    /// <summary>
    /// Returns the new voice's handle, or 0 when the backend is disposed, the clip is empty or its
    /// upload fails. A failed upload is not stored, so the next call tries again.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_disposed || clip.Frames == 0)
        {
            return 0;
        }
        if (!_clips.TryGetValue(clip.Id, out var master))
        {
            master = Upload(clip);
            if (!Raylib.IsSoundValid(master))
            {
                _logger.Warning($"[RaylibAudioBackend] The clip '{clip.Name}' could not be uploaded.");
                return 0;
            }
            _clips[clip.Id] = master;
        }
        var alias = Raylib.LoadSoundAlias(master);
        Raylib.SetSoundVolume(alias, volume);
        // The pitch must stay positive: -2 plays as 2, and 0 becomes 0.01.
        Raylib.SetSoundPitch(alias, MathF.Max(0.01f, MathF.Abs(pitch)));
        Raylib.PlaySound(alias);
        // A voice started during a pause is held at once, and resumes with the others when Paused
        // is cleared.
        if (_paused)
        {
            Raylib.PauseSound(alias);
        }
        _voices[++_nextVoice] = new Voice { Alias = alias, Loop = loop };
        return _nextVoice;
    }

    /// <summary>
    /// The samples are pinned only inside the fixed block, so the native call must finish there.
    /// Play has already turned away clips with no frames.
    /// </summary>
    private static unsafe Sound Upload(AudioClip clip)
    {
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>
    /// An unknown or already released handle is ignored, so calling this twice does no harm.
    /// </summary>
    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    /// <summary>
    /// Tells whether the handle is still held: a paused voice counts as playing, and a one-shot
    /// that has run out does so until the next Update.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundVolume(v.Alias, volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundPitch(v.Alias, MathF.Max(0.01f, MathF.Abs(pitch)));
        }
    }

    public void Update(float realDeltaSeconds)
    {
        // A paused sound reports that it is not playing, so without this check one-shots would be
        // released and loops restarted during a pause.
        if (_paused || _disposed)
        {
            return;
        }
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Alias))
            {
                continue;
            }
            if (v.Loop)
            {
                Raylib.PlaySound(v.Alias);
            }
            else
            {
                // Ended voices are only noted here and stopped after the loop, so the dictionary
                // is not changed while it is being walked.
                _finished.Add(id);
            }
        }
        foreach (var id in _finished)
        {
            Stop(id);
        }
        _finished.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        // Aliases share their master's sample data, so they are unloaded before the masters, and
        // the device closes last.
        foreach (var v in _voices.Values)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
        _voices.Clear();
        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
