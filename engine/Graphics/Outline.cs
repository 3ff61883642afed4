namespace Brindlemoor.Engine;

/// <summary>
/// The outline effect of an object: while enabled, every mesh renderer on the object and below it is drawn
/// outlined in <see cref="Color"/>; disabling it takes the outline off again.
/// </summary>
public sealed class Outline : Component
{
    private readonly List<MeshRenderer> _renderers = new();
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

    /// <summary>Targeting switches outlines on and off all through a fight: one list, filled afresh each time.</summary>
    private void Apply(bool on)
    {
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            renderer.Outline = on;
            if (on)
            {
                renderer.OutlineColor = _color;
            }
        }
        _renderers.Clear();
    }
}
