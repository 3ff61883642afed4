namespace Brindlemoor.Engine;

/// <summary>
/// The callbacks of one phase of an action. Invoking walks a snapshot, so a callback may add or remove
/// callbacks; each failure is logged and the rest still run.
/// </summary>
internal sealed class InputCallbackList
{
    private readonly List<Action<InputActionContext>> _callbacks = new();
    private Action<InputActionContext>[] _snapshot = [];
    private bool _changed;

    public void Add(Action<InputActionContext> callback)
    {
        _callbacks.Add(callback);
        _changed = true;
    }

    public void Remove(Action<InputActionContext> callback)
    {
        if (_callbacks.Remove(callback))
        {
            _changed = true;
        }
    }

    public void Invoke(in InputActionContext context, Logger logger, string actionName)
    {
        if (_changed)
        {
            _snapshot = _callbacks.ToArray();
            _changed = false;
        }
        foreach (var callback in _snapshot)
        {
            try
            {
                callback(context);
            }
            catch (Exception e)
            {
                logger.Error($"[{nameof(InputAction)}] A {context.Phase} callback of '{actionName}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
