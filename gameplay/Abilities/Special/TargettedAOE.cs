using System.Collections;
using System.Numerics;
using Brindlemoor.Engine;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// The aimed smoke: the HUD button one below <see cref="AbilityBase.abilityID"/> aims a circle on the
/// ground; once the aim arrives, a smoke cloud rises there (the undetectable zone on it hides the hero
/// and holds the creatures inside), the creatures within <see cref="attackRadius"/> take the ability's
/// damage <see cref="damageDelay"/> seconds later, and after the ability's duration the cloud's trigger
/// shrinks to nothing and half a second later the cloud goes and the hero, unless dead, is detectable
/// again. A second cast while the cloud is up fires at once at the same point.
/// </summary>
[ContentType]
public partial class TargettedAOE : AbilityBase
{
    public const string DisableFailedFormat = "[TargettedAOE] {0}";

    /// <summary>Seconds from enabling to the aiming circle being handed to the button.</summary>
    public const float CircleSetupSeconds = 1f;

    /// <summary>The aiming circle, a decal.</summary>
    public Template? decalProjectorTemplate;

    /// <summary>The circle's look, copied onto it; the template's own when none.</summary>
    [ContentIgnore]
    public Material? castAreaMat;

    /// <summary>The circle's size; <c>x</c> is also the aiming radius the button is told.</summary>
    public Vector3 areaSize = new(3f, 3f, 1f);

    public Vector3 pivot;

    /// <summary>Free aim (drag the circle anywhere) or rotational aim (turn it round the hero).</summary>
    public bool isFreeAimTarget;

    /// <summary>The cloud: a sphere trigger and the undetectable zone.</summary>
    public Template? smokeBombParticle;

    public float attackRadius;

    [ContentLayerMask]
    public int layerMask = Layers.MaskOf(Layers.Enemy);

    public Color gizmoColor = Color.Red;

    public float damageDelay;

    private readonly TypedSubscription<TargetAreaInputHandler.GetTargetAreaDetails> _aims;
    private readonly SmokeCloud _cloud = new();
    private GameObject? _decalProjector;
    private Transform? _playerTransform;
    private PlayerDetectableState? _playerStealth;
    private Vector3 _targetPosition;
    private bool _hasTarget;

    public TargettedAOE()
    {
        _aims = new TypedSubscription<TargetAreaInputHandler.GetTargetAreaDetails>(OnTargetArea);
    }

    /// <summary>The aiming circle, a child of the ability's object.</summary>
    public GameObject? decalProjector => _decalProjector;

    public Transform? playerTransform => _playerTransform;

    public Vector3 targetPosition => _targetPosition;

    /// <summary>An aimed point has arrived and not yet been used up.</summary>
    public bool hasTarget => _hasTarget;

    public GameObject? Smoke => _cloud.Smoke;

    public SphereCollider? SmokeCollider => _cloud.Collider;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_playerTransform is null || _decalProjector is not { IsAlive: true })
        {
            _playerTransform = Transform;
            _playerStealth = GetComponentInParent<PlayerDetectableState>();
            if (decalProjectorTemplate is not null)
            {
                _decalProjector = World.Instantiate(decalProjectorTemplate, parent: Transform);
                // The button's aiming handler shows it while the player aims.
                _decalProjector.SetActive(false);
            }
        }
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        _aims.Listen(_eventSystem);
        _eventSystem?.RaiseEvent(new SetTargetButtonHandlerDetails { GO = GameObject, abilityID = abilityID, isFreeAim = isFreeAimTarget }, this);
        Invoke(nameof(SetUpCircle), SetUpCircle, CircleSetupSeconds);
        SendAttackDelay();
    }

    protected override void OnDisabled()
    {
        try
        {
            base.OnDisabled();
            _aims.Stop();
            CancelInvoke(nameof(SetUpCircle));
            _cloud.Hide();
        }
        catch (Exception e)
        {
            Log.Error(string.Format(DisableFailedFormat, e.Message));
        }
    }

    public override void ActivateAbility() => StartRoutine(Cast());

    /// <summary>Hands the circle, sized and coloured, to the aiming button.</summary>
    public void SetUpCircle()
    {
        if (_decalProjector is not { IsAlive: true } circle)
        {
            return;
        }
        if (circle.GetComponent<DecalProjector>() is { } decal)
        {
            if (castAreaMat is not null)
            {
                var look = new Material(castAreaMat);
                decal.Color = look.Color;
                decal.Texture = look.MainTexture;
            }
            decal.Size = areaSize;
            decal.Pivot = pivot;
        }
        _eventSystem?.RaiseEvent(new SetTargetAreaDetails { GO = circle, abilityID = abilityID, targetRadius = areaSize.X }, this);
    }

    /// <summary>The aim of the button one below this ability.</summary>
    private void OnTargetArea(TargetAreaInputHandler.GetTargetAreaDetails details)
    {
        if (details.abilityID + 1 != abilityID)
        {
            return;
        }
        _targetPosition = details.abilityTargetPosition;
        _hasTarget = true;
    }

    private IEnumerator Cast()
    {
        while (!_hasTarget)
        {
            yield return null;
        }
        var at = _targetPosition;
        _cloud.Rise(World, smokeBombParticle, at);
        OnActionEnable();
        StartRoutine(DamageAfterDelay(at));
        yield return Wait.Seconds(_duration);
        _cloud.Shrink();
        yield return Wait.Seconds(SmokeCloud.FadeSeconds);
        _cloud.Hide();
        _hasTarget = false;
        // A dead hero stays unseen: the cloud's end is no revival.
        if (_playerStealth is { IsAlive: true, detectable: false } stealth && !HeroIsDead())
        {
            stealth.detectable = true;
        }
    }

    private IEnumerator DamageAfterDelay(Vector3 at)
    {
        yield return Wait.Seconds(damageDelay);
        AreaBlast.Hit(World, at, attackRadius, layerMask, _modifiedDamage, Transform);
    }

    private bool HeroIsDead() => GetComponentInParent<VerdantPlayerHealth>() is { IsDead: true };
}
