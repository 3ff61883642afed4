using System.Numerics;
using Brindlemoor.Engine;

/// <summary>
/// The smoke cloud of a smoke skill: made once from its template and reused (made again when something
/// destroyed it), its sphere trigger given back the radius it was made with each time it rises, and
/// shrunk to nothing before it goes, so everything inside it leaves it first.
/// </summary>
public sealed class SmokeCloud
{
    /// <summary>Seconds between the trigger shrinking to nothing and the cloud going.</summary>
    public const float FadeSeconds = 0.5f;

    private GameObject? _smoke;
    private SphereCollider? _collider;
    private float _radius = -1f;

    public GameObject? Smoke => _smoke is { IsAlive: true } smoke ? smoke : null;

    public SphereCollider? Collider => _collider;

    /// <summary>The trigger's radius as made; -1 before the cloud was first made.</summary>
    public float Radius => _radius;

    /// <summary>The cloud at <paramref name="position"/>, switched on; none without a template.</summary>
    public GameObject? Rise(World world, Template? template, Vector3 position)
    {
        if (_smoke is not { IsAlive: true } smoke)
        {
            if (template is null)
            {
                return null;
            }
            smoke = world.Instantiate(template, position, Quaternion.Identity);
            _smoke = smoke;
            _collider = smoke.GetComponentInChildren<SphereCollider>(includeInactive: true);
            _radius = _collider?.Radius ?? -1f;
        }
        else
        {
            if (_collider is { IsAlive: true } collider && _radius >= 0f)
            {
                collider.Radius = _radius;
            }
            smoke.Transform.Position = position;
        }
        smoke.SetActive(true);
        return smoke;
    }

    /// <summary>The trigger shrinks to nothing: whoever stood inside leaves it.</summary>
    public void Shrink()
    {
        if (_collider is { IsAlive: true } collider)
        {
            collider.Radius = 0f;
        }
    }

    public void Hide()
    {
        if (Smoke is { } smoke)
        {
            smoke.SetActive(false);
        }
    }
}
