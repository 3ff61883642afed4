/*
 * Drives AudioSource and AudioListener through a headless host and reads the outcome off a
 * NullAudioBackend, which tracks voices without a sound device. xUnit builds a new instance of the
 * class for each test case, so each starts with its own host and backend. Sounds run out only as a
 * test runs frames of 0.05 s, which is how clip lengths turn into frame counts.
 */
namespace Brindlemoor.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.05f);
    private readonly NullAudioBackend _backend = new();

    /// <summary>
    /// Registered before any source exists, so that voices start on the backend the tests inspect.
    /// </summary>
    public AudioSourceTests() => _host.World.SetService<IAudioBackend>(_backend);

    public void Dispose() => _host.Dispose();

    /// <summary>A silent clip of the given length at 1000 frames a second.</summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 1000, 1, new short[(int)(seconds * 1000)]);

    private AudioSource Source(string name = "speaker")
    {
        var o = new GameObject(name);
        return o.AddComponent<AudioSource>();
    }

    /// <summary>
    /// The frame count is length / pitch / frame time: at pitch 2, 0.5 / 2 / 0.05 = 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    public void AClipPlaysForItsLengthOverItsPitchInRealTime(float pitch, int frames)
    {
        var source = Source();
        source.Clip = Clip("step", 0.5f);
        source.Pitch = pitch;
        _host.World.Time.TimeScale = 0f; // sound is not game time
        source.Play();
        Assert.True(source.IsPlaying);
        // One frame short of the end it must still play. The next two frames go one past the end,
        // so float rounding at the exact boundary cannot decide the result.
        _host.RunFrames(frames - 1);
        Assert.True(source.IsPlaying);
        _host.RunFrames(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _backend.ActiveCount);
    }

    [Fact]
    public void OneShotsOverlapAndCarryTheSourceVolumeTimesTheirScale()
    {
        var source = Source();
        source.Volume = 0.5f;
        var hit = Clip("hit", 0.3f);
        source.PlayOneShot(hit);
        source.PlayOneShot(hit, 0.5f);
        source.PlayOneShot(Clip("grunt", 1f));
        Assert.Equal(3, _backend.ActiveCount);
        Assert.Equal(new[] { 0.5f, 0.25f, 0.5f }, _backend.Started.Select(v => v.Volume));
        // Muting must reach voices already started, and at once: no frame runs before the check.
        source.Mute = true;
        Assert.All(_backend.Active, v => Assert.Equal(0f, v.Volume));
        // Eight frames are 0.4 s, so both 0.3 s hits run out even while muted and the 1 s grunt
        // goes on.
        _host.RunFrames(8);
        Assert.Equal(1, _backend.ActiveCount);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _backend.ActiveCount);
    }

    [Fact]
    public void PlayRestartsTheMainClipAndSeveralSourcesOnOneObjectAreIndependent()
    {
        var main = Source("creature");
        var secondary = main.GameObject.AddComponent<AudioSource>();
        main.Clip = Clip("growl", 1f);
        secondary.Clip = Clip("bite", 1f);
        main.Play();
        // After 0.2 s the 1 s growl still sounds, so the second Play has to replace its voice:
        // three started, two active.
        _host.RunFrames(4);
        main.Play();
        secondary.Play();
        Assert.Equal(2, _backend.ActiveCount);
        Assert.Equal(3, _backend.StartedCount);
        secondary.Stop();
        Assert.True(main.IsPlaying);
        Assert.False(secondary.IsPlaying);
    }

    [Fact]
    public void LoopsPlayOnAndTheListenerPausesAndScalesEverything()
    {
        var source = Source();
        source.Clip = Clip("music", 0.2f);
        source.Loop = true;
        source.Play();
        _host.RunFrames(20);
        Assert.True(source.IsPlaying);

        var once = Source("once");
        once.Clip = Clip("tap", 0.1f);
        once.Play();
        AudioListener.Pause = true;
        Assert.True(_backend.Paused);
        // The pause lasts 0.5 s, five times the tap's length, so the tap survives only if its time
        // stands still. Three frames (0.15 s) then finish it.
        _host.RunFrames(10);
        Assert.True(once.IsPlaying);
        AudioListener.Pause = false;
        _host.RunFrames(3);
        Assert.False(once.IsPlaying);

        AudioListener.Volume = 0.25f;
        Assert.Equal(0.25f, _backend.MasterVolume);
        Assert.Equal(0.25f, _host.World.Module<AudioSystem>().MasterVolume);
    }

    [Fact]
    public void DisablingStopsItsSoundsAndPlayOnEnablePlaysAgain()
    {
        var source = Source();
        source.Clip = Clip("fire", 5f);
        source.PlayOnEnable = true;
        // PlayOnEnable is set after AddComponent, so playback is checked once a frame has run.
        // Deactivating must silence the source without a frame; destroying is checked after one.
        _host.RunFrame();
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.Equal(0, _backend.ActiveCount);
        source.GameObject.SetActive(true);
        _host.RunFrame();
        Assert.True(source.IsPlaying);
        _host.World.Destroy(source.GameObject);
        _host.RunFrame();
        Assert.Equal(0, _backend.ActiveCount);
    }

    [Fact]
    public void WithoutAHostBackendTheNullOneIsUsedAndAMissingClipIsAWarning()
    {
        using var host = new HeadlessHost();
        // The object is given no world. The warning expected in this host's logger shows that it
        // joins the newer host, not _host.
        var source = new GameObject("silent").AddComponent<AudioSource>();
        Assert.IsType<NullAudioBackend>(host.World.Module<AudioSystem>().Backend);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(host.Logger.Contains("[AudioSource] 'silent' has no clip", LogLevel.Warning));
    }
}
