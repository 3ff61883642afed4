using Brindlemoor.Engine;

namespace Brindlemoor.Game;

/// <summary>
/// Presses the buttons the command line names at their frames, as the player's click would (only an active,
/// interactable button clicks), so a window run can get past a box without anyone at the keyboard. It lives
/// across scene loads; a press with no such button on screen is reported.
/// </summary>
public sealed class ScriptedPresses : Component
{
    public const string ObjectName = "Scripted Presses";

    private readonly List<ScriptedPress> _due = new();

    public static ScriptedPresses? AddTo(World world, IReadOnlyList<ScriptedPress> presses)
    {
        if (presses.Count == 0)
        {
            return null;
        }
        var holder = new GameObject(ObjectName, world);
        var component = holder.AddComponent<ScriptedPresses>();
        component._due.AddRange(presses.OrderBy(p => p.Frame));
        GameObject.DontDestroyOnLoad(holder);
        return component;
    }

    protected override void OnUpdate()
    {
        long frame = World.Time.FrameCount;
        while (_due.Count > 0 && _due[0].Frame <= frame)
        {
            var press = _due[0];
            _due.RemoveAt(0);
            var button = World.FindAll<Button>().FirstOrDefault(b => b.GameObject.Name == press.Button && b.IsInteractable());
            if (button is null)
            {
                World.Logger.Warning($"[{nameof(ScriptedPresses)}] No button \"{press.Button}\" to press at frame {press.Frame}.");
                continue;
            }
            World.Logger.Info($"[{nameof(ScriptedPresses)}] Pressing \"{press.Button}\" at frame {frame}.");
            button.Click();
        }
    }
}
