using Brindlemoor.Engine;

namespace Brindlemoor.Bench.Support;

/// <summary>
/// Sound that plays nothing and keeps nothing: the headless host's null backend records every voice for
/// tests, which is not the game's cost.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    public string Name => "silent";
    public float MasterVolume { get; set; }
    public bool Paused { get; set; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => 0;

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void Update(float realDeltaSeconds)
    {
    }

    public void Dispose()
    {
    }
}
