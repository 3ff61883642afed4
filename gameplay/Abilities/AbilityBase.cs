using System.Collections;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;
using VerdantAI;

/// <summary>
/// Base of the hero's attacks and skills, on the hero's model beside its animator. Enabling takes the
/// ability's numbers from the selected hero's ability catalog (once, by <see cref="abilityID"/>, the display
/// order of its item) and the hero's modifiers; <see cref="OnActionEnable"/> plays the effects of
/// <see cref="abilityAction"/> in step with the animation and raises "AttackAllowed" after the attack delay.
/// </summary>
/// <remarks>
/// Every physics step reads the speed of what layer 0 plays: the primary attack "M1" at its speed times the
/// attack-speed modifier, the ability's own state at its speed; anything else is 0. The effect routine waits
/// for a speed above 0 and then starts every effect, sound and the release at once, their waits divided by
/// that speed. A routine whose animation does not play within <see cref="AnimationWaitSeconds"/> of game time,
/// or that is still waiting when the ability is activated again, is given up, so no effects pile up to fire
/// together later. Disabling switches the effects off through <see cref="DisableAbility"/>.
/// </remarks>
[ContentType]
public class AbilityBase : Component, IAbility, IVSFX
{
    public const string PrimaryAttackState = "M1";
    public const string AnimationSpeedParameter = "AnimationSpeed";
    public const string ErrorFormat = "[AbilityBase] {0}";
    public const string NoCatalogMessage = "There is no ability catalog to read ability {0} from.";
    public const string NoEntryMessage = "The ability catalog has no ability of display order {0}.";
    public const string AbandonedMessage = "[AbilityBase] The animation of '{0}' did not play; its effects are given up.";

    /// <summary>Game seconds an effect routine waits for its animation: the combat's own safety time.</summary>
    public const float AnimationWaitSeconds = 5f;

    /// <summary>The push a hit passes to the creature's mind.</summary>
    public const int RagdollForce = 100;

    protected IHeroAttributes? _heroAttributes;
    protected ICloudGateway? _cloudGateway;
    protected IEventSystem? _eventSystem;
    protected IEvents? events;
    protected IRoomControl? roomControl;
    protected Animator? _anim;
    protected float _modifiedCooldown = 5f;
    protected int _modifiedDamage = 10;
    protected float _duration = 5f;
    protected int _baseDamage = 1;
    protected int _damageOvertime = 1;
    protected float _damageModifier = 1f;
    protected float _cooldown = 1f;
    protected float _speedModifier = 1f;
    protected int _effectIndex = 1;
    protected bool _enableHeroSound = true;
    protected AnimatorStateInfo _stateInfo = AnimatorStateInfo.None;
    private Routine? _waitingForAnimation;

    /// <summary>The name of this ability's animation state.</summary>
    [ContentField]
    protected string _stateName = "";

    public HeroAction abilityAction { get; set; } = new();

    /// <summary>The display order of the ability's catalog item; the HUD button that fires it is this minus 1.</summary>
    public int abilityID { get; set; } = 1;

    /// <summary>Seconds of animation before the hero is released.</summary>
    public float attackDelay { get; set; } = 0.5f;

    /// <summary>Playback speed of the ability's animation; 0 while it does not play.</summary>
    [ContentIgnore]
    public float animationSpeed { get; set; }

    public string StateName
    {
        get => _stateName;
        set => _stateName = value ?? "";
    }

    public int ModifiedDamage => _modifiedDamage;

    public float ModifiedCooldown => _modifiedCooldown;

    public float Duration => _duration;

    public int BaseDamage => _baseDamage;

    public int DamageOvertime => _damageOvertime;

    public float Cooldown => _cooldown;

    public float DamageModifier => _damageModifier;

    public float SpeedModifier => _speedModifier;

    public IRoomControl? RoomControl => roomControl;

    public AnimatorStateInfo StateInfo => _stateInfo;

    protected override void OnEnabled()
    {
        if (_heroAttributes is null || _cloudGateway is null || _anim is null || _eventSystem is null)
        {
            CacheReferences();
            ReadCatalog();
        }
        roomControl = World.FindFirst<IRoomControl>();
        _damageModifier = AbilityNumbers.Modifier(_heroAttributes, Constants.HeroAttributes.damage);
        _speedModifier = AbilityNumbers.Modifier(_heroAttributes, Constants.HeroAttributes.attackSpeed);
        _modifiedDamage = AbilityNumbers.ModifiedDamage(_damageModifier, _baseDamage);
        if (_anim is not null)
        {
            _modifiedCooldown = AbilityNumbers.ModifiedCooldown(_cooldown, _speedModifier);
            _anim.SetFloat(AnimationSpeedParameter, _speedModifier);
        }
    }

    protected override void OnDisabled() => DisableAbility();

    /// <summary>Does nothing here: each family of abilities attacks in its own way.</summary>
    public virtual void ActivateAbility()
    {
    }

    /// <summary>Switches off every visual effect of the ability.</summary>
    public virtual void DisableAbility()
    {
        foreach (var effect in abilityAction.vfx)
        {
            if (effect.effectObject is { IsAlive: true } o)
            {
                o.SetActive(false);
            }
        }
    }

    public virtual void CacheReferences()
    {
        _heroAttributes = Singletons.Instance?.Get<IHeroAttributes>();
        _cloudGateway = Singletons.Instance?.Get<ICloudGateway>();
        _eventSystem = Singletons.Instance?.Get<IEventSystem>();
        events = Singletons.Instance?.Get<IEvents>();
        _anim = GetComponent<Animator>();
    }

    /// <summary>The first ability of the catalog, in its order, whose display order is <see cref="abilityID"/>.</summary>
    private void ReadCatalog()
    {
        if (_cloudGateway?.AbilityCatalog is not { } catalog)
        {
            Log.Error(string.Format(ErrorFormat, string.Format(NoCatalogMessage, abilityID)));
            return;
        }
        foreach (var item in catalog.Values)
        {
            if (item?.meta is { } meta && meta.displayOrder == abilityID)
            {
                _cooldown = meta.abilityCD;
                _duration = meta.abilityDuration;
                _baseDamage = meta.baseDamage;
                _damageOvertime = meta.damageOvertime;
                return;
            }
        }
        Log.Error(string.Format(ErrorFormat, string.Format(NoEntryMessage, abilityID)));
    }

    /// <summary>
    /// The hit of every family: a collider of a creature takes <paramref name="amount"/> from the hero (the
    /// blow coming from <paramref name="attacker"/>), the impact sound plays when there is one, and the amount
    /// floats up at the creature's hit point unless combat text is the hero's own only. False, and nothing
    /// happens, when the collider is no creature's, or is the hero's own summoned ally's.
    /// </summary>
    public static bool HitCreature(Collider? other, int amount, Transform attacker, AudioSource? impactSource = null, AudioClip? impactClip = null)
    {
        if (other is not { IsAlive: true } || !other.GameObject.TryGetComponent<VerdantAISystem>(out var creature)
            || other.GameObject.GetComponent<VerdantSummonedAI>() is not null)
        {
            return false;
        }
        creature.Damage(amount, VerdantTargetType.Player, attacker, RagdollForce, criticalHit: false);
        if (impactClip is not null && impactSource is { IsAlive: true })
        {
            impactSource.Clip = impactClip;
            impactSource.Play();
        }
        var combatText = creature.World.Module<VerdantCombatText>();
        if (!combatText.PlayerOnly)
        {
            combatText.ShowCombatText(amount, creature.HitPoint.Position, criticalHit: false, heal: false);
        }
        return true;
    }

    /// <summary>"SendAttackDelay": the HUD button's short lock, for the families that raise it when enabled.</summary>
    protected void SendAttackDelay() =>
        events?.RaiseEvent(nameof(Constants.Events.SendAttackDelay), abilityID, attackDelay);

    protected override void OnPhysicsStep()
    {
        animationSpeed = 0f;
        if (_anim is null)
        {
            return;
        }
        var current = _anim.GetCurrentStateInfo(0);
        if (current.IsName(PrimaryAttackState))
        {
            _stateInfo = current;
            animationSpeed = current.Speed * _speedModifier;
        }
        if (_stateName.Length > 0 && current.IsName(_stateName))
        {
            _stateInfo = current;
            animationSpeed = current.Speed;
        }
    }

    public virtual void OnActionEnable()
    {
        if (_waitingForAnimation is { IsDone: false } waiting)
        {
            StopRoutine(waiting);
        }
        _waitingForAnimation = StartRoutine(EffectRoutine());
    }

    private IEnumerator EffectRoutine()
    {
        double giveUpAt = World.Time.Time + AnimationWaitSeconds;
        while (!(animationSpeed > 0f))
        {
            if (World.Time.Time >= giveUpAt)
            {
                Log.Warning(string.Format(AbandonedMessage, Name));
                yield break;
            }
            yield return null;
        }
        float speed = animationSpeed;
        foreach (var effect in abilityAction.vfx)
        {
            StartRoutine(EffectObjectRoutine(effect.effectObject, AbilityNumbers.Scaled(effect.delay, speed), AbilityNumbers.Scaled(effect.duration, speed)));
        }
        foreach (var sound in abilityAction.sfx.Concat(abilityAction.heroSFX))
        {
            StartRoutine(SoundRoutine(sound, AbilityNumbers.Scaled(sound.delay, speed)));
        }
        StartRoutine(AttackDelayRoutine(AbilityNumbers.AttackDelay(attackDelay, speed)));
    }

    private static IEnumerator EffectObjectRoutine(GameObject? effect, float delay, float duration)
    {
        yield return Wait.Seconds(delay);
        if (effect is not { IsAlive: true })
        {
            yield break;
        }
        effect.SetActive(true);
        yield return Wait.Seconds(duration);
        if (effect.IsAlive)
        {
            effect.SetActive(false);
        }
    }

    private IEnumerator SoundRoutine(SFX sound, float delay)
    {
        yield return Wait.Seconds(delay);
        if (sound.audiosource is not { IsAlive: true } source || sound.soundClip.Count == 0)
        {
            yield break;
        }
        source.Clip = sound.soundClip[World.Random.Range(0, sound.soundClip.Count)];
        source.Play();
    }

    private IEnumerator AttackDelayRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
        events?.RaiseEvent(nameof(Constants.Events.AttackAllowed));
    }
}
