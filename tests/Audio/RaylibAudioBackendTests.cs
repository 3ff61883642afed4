namespace Brindlemoor.Tests.Audio;

/// <summary>
/// The real backend's path. Where no audio device opens it must say so and hand back nothing (the host
/// then uses the null backend); CI gives ALSA a null device so the playing path runs too.
/// </summary>
public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void TheRaylibBackendPlaysStopsLoopsAndPausesOrSaysWhyItCannot()
    {
        using var logger = new Logger(console: false);
        using var backend = RaylibAudioBackend.TryCreate(logger);
        if (backend is null)
        {
            Assert.True(logger.Contains("[RaylibAudioBackend]", LogLevel.Warning));
            return;
        }
        var clip = new AudioClip("beep", 22050, 1, Enumerable.Range(0, 22050).Select(i => (short)(Math.Sin(i * 0.1) * 8000)).ToArray());
        int once = backend.Play(clip, 0.5f, 1f, loop: false);
        int loop = backend.Play(clip, 0.5f, 1.5f, loop: true);
        Assert.True(once > 0 && loop > once);
        Assert.True(backend.IsPlaying(once));
        backend.SetVolume(once, 0.2f);
        backend.SetPitch(once, 0.8f);
        backend.MasterVolume = 0.3f;
        Assert.Equal(0.3f, backend.MasterVolume);
        backend.Paused = true;
        backend.Update(1f);
        Assert.True(backend.IsPlaying(once));
        backend.Paused = false;
        backend.Stop(once);
        Assert.False(backend.IsPlaying(once));
        backend.Update(0.016f);
        Assert.True(backend.IsPlaying(loop));
    }
}
