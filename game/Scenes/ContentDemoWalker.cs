using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Walks a creature of the content demo round the room's waypoints: its nav agent is sent to the next one
/// when it arrives, its animator's "Moving" follows the agent's speed (so the figure walks its clip), and
/// the walk clip's "Footstep" events play the creature's sound softly and are counted.
/// </summary>
public sealed class ContentDemoWalker : Component
{
    private const float ArrivedWithin = 0.6f;
    private const float MovingAbove = 0.2f;
    private const float StepVolume = 0.25f;

    private NavAgent? _agent;
    private Animator? _animator;
    private AudioSource? _voice;
    private int _next;

    public IReadOnlyList<Transform> Waypoints { get; set; } = Array.Empty<Transform>();
    public int Footsteps { get; private set; }
    public string State => _animator?.GetCurrentStateInfo(0).Name ?? "";

    protected override void OnStarted()
    {
        _agent = GetComponent<NavAgent>();
        _animator = GetComponent<Animator>();
        _voice = GetComponent<AudioSource>();
        // Creatures start at different corners so they do not walk in a file.
        _next = (int)(GameObject.Id % Math.Max(1, Waypoints.Count));
    }

    protected override void OnUpdate()
    {
        if (_agent is null || Waypoints.Count == 0)
        {
            return;
        }
        if (!_agent.HasPath && !_agent.PathPending || !_agent.PathPending && _agent.RemainingDistance <= ArrivedWithin)
        {
            _agent.SetDestination(Waypoints[_next].Position);
            _next = (_next + 1) % Waypoints.Count;
        }
        _animator?.SetBool("Moving", _agent.Velocity.Length() > MovingAbove);
    }

    [AnimationEventHandler]
    private void Footstep()
    {
        Footsteps++;
        _voice?.PlayOneShot(_voice.Clip, StepVolume);
    }
}
