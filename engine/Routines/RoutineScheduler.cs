using System.Collections;

namespace Brindlemoor.Engine;

/// <summary>Runs the world's routines once a frame, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = new();

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Logger.Warning($"[{owner.GetType().Name}] Cannot start a routine: '{owner.GameObject.Name}' is inactive or destroyed.");
            return Routine.Finished(owner);
        }
        var routine = new Routine(owner, body);
        (owner.Routines ??= new List<Routine>(2)).Add(routine);
        if (routine.Advance(_world.Time, _world.Logger))
        {
            _running.Add(routine);
        }
        return routine;
    }

    /// <summary>Step 4 of the frame. Routines started during this pass wait for the next frame.</summary>
    internal void Tick()
    {
        int count = _running.Count;
        var time = _world.Time;
        var logger = _world.Logger;
        for (int i = 0; i < count; i++)
        {
            var routine = _running[i];
            // A destroyed owner reads as missing at once; its routines are stopped when the destroy is applied.
            if (routine.IsDone || !routine.Owner.IsAlive)
            {
                continue;
            }
            bool ready;
            try
            {
                ready = routine.IsReady(time);
            }
            catch (Exception e)
            {
                logger.Error($"[{routine.Owner.GetType().Name}] Routine wait failed: {e.GetType().Name}: {e.Message}");
                routine.Stop();
                continue;
            }
            if (ready)
            {
                routine.Advance(time, logger);
            }
        }
        _running.RemoveAll(static r => r.IsDone);
    }
}
