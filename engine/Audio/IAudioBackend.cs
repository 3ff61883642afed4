namespace Brindlemoor.Engine;

/// <summary>
/// Where sources' voices sound. The window host offers the Raylib backend as a world service; the headless
/// host, and a window host whose audio device did not open, use <see cref="NullAudioBackend"/>.
/// A voice is one playing clip; handles are positive and never reused.
/// </summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>Starts a clip; the voice's handle, or 0 when it could not start.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    /// <summary>True until the clip has played out (never, while looping) or the voice was stopped.</summary>
    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Multiplies every voice (0 to 1).</summary>
    float MasterVolume { get; set; }

    /// <summary>Holds every voice where it is until cleared.</summary>
    bool Paused { get; set; }

    /// <summary>Once a frame, with the real seconds the frame lasted.</summary>
    void Update(float realDeltaSeconds);
}
