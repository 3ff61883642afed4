namespace Brindlemoor.Engine;

/// <summary>
/// Advances the enabled animators in the frame's animation stage (in the order they were enabled), then
/// poses the figures from them, so figures always show the state the animators ended the frame in.
/// </summary>
public sealed class AnimationSystem : EngineModule
{
    private readonly SlotList<Animator> _animators = new();
    private readonly SlotList<Figure> _figures = new();

    public int AnimatorCount => _animators.LiveCount;
    public int FigureCount => _figures.LiveCount;

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Add(Figure figure) => _figures.Add(figure);

    internal void Remove(Figure figure) => _figures.Remove(figure);

    protected internal override void OnAnimate()
    {
        float dt = World.Time.DeltaTime;
        if (dt > 0f)
        {
            for (int i = 0; i < _animators.Count; i++)
            {
                var animator = _animators[i];
                if (animator is not null && animator.IsActiveAndEnabled)
                {
                    animator.Advance(dt);
                }
            }
            _animators.Compact();
        }
        for (int i = 0; i < _figures.Count; i++)
        {
            var figure = _figures[i];
            if (figure is not null && figure.IsActiveAndEnabled)
            {
                figure.Pose();
            }
        }
        _figures.Compact();
    }
}
