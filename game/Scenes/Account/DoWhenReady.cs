using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Account;

/// <summary>Does <see cref="Action"/> once, in the first frame in which <see cref="Ready"/> holds.</summary>
public sealed class DoWhenReady : Component
{
    private bool _done;

    public Func<bool> Ready { get; set; } = () => true;

    public Action? Action { get; set; }

    protected override void OnUpdate()
    {
        if (!_done && Ready())
        {
            _done = true;
            Action?.Invoke();
        }
    }
}
