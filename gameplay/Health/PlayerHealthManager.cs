using System.Collections;
using Brindlemoor.Engine;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// The hero's hit points and death. On every enable the hero is made whole: detectable, its combat and
/// target selection on, and its hit points set to the base "health" attribute times its calculated
/// modifier (announced as <see cref="PlayerHealthDetails"/>), which also brings back its damage receiver.
/// Each hit is announced as <see cref="OnPlayerDamaged"/>. Death announces "OnDeathAnimationStart", makes the
/// hero undetectable and harmless to creatures, plays the death clip and, <see cref="afterDeathDelay"/>
/// seconds of game time later, announces "OnDeathAnimationEnd". The hit points live in the hero's
/// <see cref="VerdantPlayerHealth"/>, which creatures lower.
/// </summary>
[ContentType]
public class PlayerHealthManager : Component
{
    public const string ErrorMessage = "[PlayerHealthManager] {0}";
    public const string NoHealthMessage = "[PlayerHealthManager] The hero has no health yet; its hit points are left as they are.";

    /// <summary>Seconds of game time between the start and the end of the death announcement.</summary>
    public float afterDeathDelay = 3f;

    /// <summary>
    /// The base "health" attribute, cut to a whole number; read on the first enable. The hero loader writes it
    /// as it readies the hero, and the value counts from the next enable.
    /// </summary>
    public int baseHealth;

    /// <summary>The calculated "health" modifier; 0 counts as 1.</summary>
    public float healthModifier;

    /// <summary>The hero's maximum hit points.</summary>
    public int modifiedHealth;

    private readonly Action _onTakeDamage;
    private readonly Action _onDeath;
    private VerdantPlayerHealth? _playerHealth;
    private VerdantPlayerHealth? _listeningTo;
    private Animator? _anim;
    private PlayerCombat? _playerCombat;
    private PlayerTarget? _playerTarget;
    private PlayerDetectableState? _playerStealth;
    private IEventSystem? _eventSystem;
    private IHeroAttributes? _heroAttributes;
    private IEvents? _events;
    private bool _referencesTaken;

    public PlayerHealthManager()
    {
        _onTakeDamage = TakeDamage;
        _onDeath = Die;
    }

    /// <summary>The hero's maximum, each time it is worked out.</summary>
    public sealed class PlayerHealthDetails : EventInfo
    {
        public int playerHealth { get; set; }
    }

    /// <summary>A hit: the hit points after it and the maximum.</summary>
    public sealed class OnPlayerDamaged : EventInfo
    {
        public int currentHealth { get; set; }

        public int startingHealth { get; set; }
    }

    protected override void OnEnabled()
    {
        try
        {
            if (!_referencesTaken || MissingReference())
            {
                TakeReferences();
            }
            Listen();
            _playerStealth!.detectable = true;
            if (_playerCombat is { } combat)
            {
                combat.Enabled = true;
            }
            if (_playerTarget is { } target)
            {
                target.Enabled = true;
            }
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ErrorMessage, e));
        }
        ReadModifier();
        modifiedHealth = HealthRules.MaximumHealth(baseHealth, healthModifier);
        Raise(() => _eventSystem?.RaiseEvent(new PlayerHealthDetails { GO = GameObject, playerHealth = modifiedHealth }, this));
        if (_playerHealth is not { IsAlive: true } health)
        {
            return;
        }
        // No maximum yet (the hero's numbers have not arrived): setting 0 would kill the hero as it wakes.
        if (modifiedHealth <= 0)
        {
            Log.Warning(NoHealthMessage);
            return;
        }
        // The health component's full is the hero's maximum too, so a full heal never gives more or less.
        health.StartingHealth = modifiedHealth;
        health.CurrentHealth = modifiedHealth;
    }

    protected override void OnDisabled()
    {
        if (_listeningTo is { } health)
        {
            health.OnTakeDamage -= _onTakeDamage;
            health.OnDeath -= _onDeath;
            _listeningTo = null;
        }
    }

    private bool MissingReference() =>
        _eventSystem is null || _heroAttributes is null || _anim is not { IsAlive: true } || _playerHealth is not { IsAlive: true }
        || _playerTarget is not { IsAlive: true } || _playerCombat is not { IsAlive: true } || _events is null;

    private void TakeReferences()
    {
        _referencesTaken = true;
        _eventSystem = Singletons.Instance?.Get<IEventSystem>();
        _heroAttributes = Singletons.Instance?.Get<IHeroAttributes>();
        _anim = GetComponentInChildren<Animator>();
        _playerHealth = GetComponent<VerdantPlayerHealth>();
        _playerTarget = GetComponent<PlayerTarget>();
        _playerCombat = GetComponent<PlayerCombat>();
        _events = Singletons.Instance?.Get<IEvents>();
        _playerStealth = GetComponent<PlayerDetectableState>() ?? GameObject.AddComponent<PlayerDetectableState>();
        _playerStealth.detectable = true;
        baseHealth = _heroAttributes is not null && _heroAttributes.baseAttributes.TryGetValue(Constants.HeroAttributes.health, out var health) ? (int)health : 0;
    }

    private void Listen()
    {
        if (_playerHealth is not { IsAlive: true } health || _listeningTo == health)
        {
            return;
        }
        health.OnTakeDamage += _onTakeDamage;
        health.OnDeath += _onDeath;
        _listeningTo = health;
    }

    /// <summary>A failed read leaves the modifier as it was.</summary>
    private void ReadModifier()
    {
        try
        {
            float modifier = _heroAttributes is not null && _heroAttributes.calculatedModifiers.TryGetValue(Constants.HeroAttributes.health, out var m) ? m : 0f;
            healthModifier = HealthRules.Modifier(modifier);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ErrorMessage, e));
        }
    }

    private void TakeDamage()
    {
        if (_playerHealth is not { } health)
        {
            return;
        }
        Raise(() => _eventSystem?.RaiseEvent(new OnPlayerDamaged { GO = GameObject, currentHealth = health.CurrentHealth, startingHealth = modifiedHealth }, this));
    }

    private void Die()
    {
        Raise(() => _events?.RaiseEvent(nameof(Constants.Events.OnDeathAnimationStart)));
        if (_playerStealth is { } stealth)
        {
            stealth.detectable = false;
        }
        if (GetComponent<VerdantPlayerDamage>() is { } receiver)
        {
            World.Destroy(receiver);
        }
        if (_anim is { IsAlive: true } anim)
        {
            anim.SetInteger(HeroRig.TriggerNumber, HeroRig.DeathTriggerNumber);
            anim.SetTrigger(HeroRig.Trigger);
        }
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(AnnounceDeathEnd());
        }
        if (_playerTarget is { } target)
        {
            target.Enabled = false;
        }
    }

    private IEnumerator AnnounceDeathEnd()
    {
        yield return Wait.Seconds(afterDeathDelay);
        Raise(() => _events?.RaiseEvent(nameof(Constants.Events.OnDeathAnimationEnd)));
    }

    /// <summary>A listener's failure is logged; the death sequence goes on.</summary>
    private static void Raise(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ErrorMessage, e));
        }
    }
}
