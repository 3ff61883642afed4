namespace Brindlemoor.Engine;

// Repeating timers: they tick in step 8 on real time, whatever the time scale.
public sealed partial class World
{
    private readonly List<RepeatingTimer?> _timers = new();
    private bool _tickingTimers;
    private bool _timerHoles;

    /// <summary>Step 8: repeating timers tick on real time.</summary>
    private void TickTimers()
    {
        // A timer disposed by a callback leaves a hole until the pass ends, so no other timer misses its tick.
        float real = Time.UnscaledDeltaTime;
        _tickingTimers = true;
        for (int i = 0; i < _timers.Count; i++)
        {
            var timer = _timers[i];
            if (timer is null)
            {
                continue;
            }
            try
            {
                timer.Tick(real);
            }
            catch (Exception e)
            {
                Logger.Error($"[{nameof(RepeatingTimer)}] A timer callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
        _tickingTimers = false;
        if (_timerHoles)
        {
            _timers.RemoveAll(static t => t is null);
            _timerHoles = false;
        }
    }

    internal void AddTimer(RepeatingTimer timer)
    {
        if (!_timers.Contains(timer))
        {
            _timers.Add(timer);
        }
    }

    internal void RemoveTimer(RepeatingTimer timer)
    {
        int index = _timers.IndexOf(timer);
        if (index < 0)
        {
            return;
        }
        if (_tickingTimers)
        {
            _timers[index] = null;
            _timerHoles = true;
        }
        else
        {
            _timers.RemoveAt(index);
        }
    }
}
