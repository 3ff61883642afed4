namespace Brindlemoor.Engine;

/// <summary>
/// Plays nothing but keeps time like a real device: a voice plays for its clip's length divided by its
/// pitch, in real time, holds while paused and loops for ever. It remembers what was started, for tests.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, NullVoice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice;

    public sealed class NullVoice
    {
        public required AudioClip Clip { get; init; }
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Loop { get; init; }
        /// <summary>Seconds into the clip.</summary>
        public float Time { get; set; }
    }

    public const int HistoryLimit = 1000;

    public string Name => "null";
    public float MasterVolume { get; set; } = 1f;
    public bool Paused { get; set; }
    public int StartedCount { get; private set; }
    public int ActiveCount => _voices.Count;
    /// <summary>The latest voices started (at most <see cref="HistoryLimit"/>), oldest first.</summary>
    public List<NullVoice> Started { get; } = new();
    public IEnumerable<NullVoice> Active => _voices.Values;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = new NullVoice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop };
        _voices[++_nextVoice] = voice;
        StartedCount++;
        if (Started.Count == HistoryLimit)
        {
            Started.RemoveAt(0);
        }
        Started.Add(voice);
        return _nextVoice;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public NullVoice? Voice(int voice) => _voices.GetValueOrDefault(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Pitch = pitch;
        }
    }

    public void Update(float realDeltaSeconds)
    {
        if (Paused || realDeltaSeconds <= 0f)
        {
            return;
        }
        foreach (var (id, v) in _voices)
        {
            v.Time += realDeltaSeconds * MathF.Abs(v.Pitch);
            if (v.Time >= v.Clip.Length)
            {
                if (v.Loop && v.Clip.Length > 0f)
                {
                    v.Time %= v.Clip.Length;
                }
                else
                {
                    _finished.Add(id);
                }
            }
        }
        foreach (var id in _finished)
        {
            _voices.Remove(id);
        }
        _finished.Clear();
    }

    public void Dispose() => _voices.Clear();
}
