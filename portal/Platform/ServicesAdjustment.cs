using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>
/// Quiets and slows the game while an SDK window is open: remembers the game's own cursor lock, volume and
/// time scale at the first opening (or at start-up), and gives them back at the next closing. A second
/// opening keeps the first values; a closing with nothing remembered gives nothing back, so a window that
/// never opened cannot leave the game frozen and silent.
/// </summary>
public sealed class ServicesAdjustment
{
    private const string AudioWarning = "ZarnetError | Audio Listener setting";

    private readonly World _world;
    private readonly Func<float> _minimumTimeScale;

    public ServicesAdjustment(World world, Func<float> minimumTimeScale)
    {
        _world = world;
        _minimumTimeScale = minimumTimeScale;
    }

    public CursorLockMode cachedCursorLock { get; private set; }
    public float cachedVolume { get; private set; }
    public float cachedTimeScale { get; private set; }
    public bool cachedValues { get; private set; }

    public void CacheGameSettings()
    {
        if (cachedValues)
        {
            return;
        }
        cachedCursorLock = _world.Cursor.LockMode;
        cachedVolume = ListenerVolume();
        cachedTimeScale = _world.Time.TimeScale;
        cachedValues = true;
    }

    public void ModuleWindowOpened(string moduleName)
    {
        CacheGameSettings();
        float minimum = _minimumTimeScale();
        SetListener(volume: 0f, pause: minimum == 0f ? true : null);
        _world.Time.TimeScale = minimum;
        if (_world.Cursor.LockMode == CursorLockMode.Locked)
        {
            _world.Cursor.LockMode = CursorLockMode.None;
        }
        if (!_world.Cursor.Visible)
        {
            _world.Cursor.Visible = true;
        }
    }

    public void ModuleWindowClosed(string moduleName)
    {
        if (!cachedValues)
        {
            return;
        }
        cachedValues = false;
        _world.Time.TimeScale = cachedTimeScale;
        SetListener(volume: cachedVolume, pause: _minimumTimeScale() == 0f ? false : null);
        _world.Cursor.LockMode = cachedCursorLock;
    }

    public void ModuleWindowChanged(string currentModule) => _world.Logger.Info("Currently opened module: " + currentModule);

    private float ListenerVolume() => _world.Module<AudioSystem>().MasterVolume;

    private void SetListener(float volume, bool? pause)
    {
        try
        {
            var audio = _world.Module<AudioSystem>();
            audio.MasterVolume = volume;
            if (pause is { } paused)
            {
                audio.Paused = paused;
            }
        }
        catch (Exception e)
        {
            _world.Logger.Warning(AudioWarning + ": " + e.Message);
        }
    }
}
