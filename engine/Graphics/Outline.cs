namespace Brindlemoor.Engine;

/// <summary>
/// The outline effect of an object: while enabled, every mesh renderer on the object and below it is drawn
/// outlined in <see cref="Color"/>; disabling it takes the outline off again.
/// </summary>
public sealed class Outline : Component
{
    private Color _color = new(255, 210, 60);

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            if (IsActiveAndEnabled)
            {
                Apply(true);
            }
        }
    }

    protected internal override void OnEnabled() => Apply(true);

    protected internal override void OnDisabled() => Apply(false);

    private void Apply(bool on)
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Outline = on;
            if (on)
            {
                renderer.OutlineColor = _color;
            }
        }
    }
}
