using System.Runtime.CompilerServices;

namespace Brindlemoor.Engine;

/// <summary>
/// A resource loaded by name in the background of the frame (see <see cref="ResourceLibrary.LoadAsync{T}"/>).
/// Routines can yield it, code can <c>await</c> it (the continuation resumes on the main thread), or listen to
/// <see cref="Completed"/>. It never finishes inside the call that asked for it.
/// </summary>
public sealed class ResourceRequest<T> : IAsyncOperation where T : class
{
    private readonly TaskCompletionSource<T?> _task = new();
    private CompletionHandlers<ResourceRequest<T>> _completed;

    internal ResourceRequest(string name)
    {
        Name = name;
    }

    public string Name { get; }
    public bool IsDone { get; private set; }
    /// <summary>The resource, or null when it failed (see <see cref="Error"/>).</summary>
    public T? Asset { get; private set; }
    /// <summary>Why it failed ("There is no resource named ..."), or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Called once when it finishes; added after that, called at once.</summary>
    public event Action<ResourceRequest<T>> Completed
    {
        add => _completed.Add(value, this, IsDone);
        remove => _completed.Remove(value);
    }

    /// <summary>Awaits the resource: null when it failed.</summary>
    public TaskAwaiter<T?> GetAwaiter() => _task.Task.GetAwaiter();

    internal void Finish(T? asset, string? error)
    {
        if (IsDone)
        {
            return;
        }
        Asset = asset;
        Error = error;
        IsDone = true;
        _task.TrySetResult(asset);
        _completed.Take()?.Invoke(this);
    }

    public override string ToString() => Name;
}
