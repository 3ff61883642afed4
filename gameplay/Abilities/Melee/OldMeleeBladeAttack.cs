using Brindlemoor.Engine;

/// <summary>
/// The weapon sequence: each activation switches on the next weapon of <see cref="weaponTriggerSequence"/>
/// (wrapping after the last) with the ability's damage, and switches it off again <see cref="swingLength"/>
/// seconds later, at the end of its swing, so no weapon stays live between attacks. Disabling (the level's
/// end, the hero's model going away) switches every weapon off.
/// </summary>
[ContentType]
public class OldMeleeBladeAttack : AbilityBase
{
    public const string SwingFailedFormat = "[OldMeleeBladeAttack] {0}";

    /// <summary>The weapons, each carrying a <see cref="WeaponTrigger"/>.</summary>
    public List<GameObject> weaponTriggerSequence = new();

    /// <summary>The next weapon to switch on.</summary>
    public int sequenceProgress;

    /// <summary>The next weapon to switch off; one step behind.</summary>
    public int disableProgress;

    public bool abilityActive;

    /// <summary>Seconds a weapon stays on after its activation.</summary>
    public float swingLength = 0.4f;

    // Which swing each weapon's pending switch-off belongs to: a weapon swung again before its switch-off
    // stays on for its new swing.
    private readonly Dictionary<int, int> _swings = new();
    private int _swingCount;

    public int EffectIndex => _effectIndex;

    public bool EnableHeroSound => _enableHeroSound;

    protected override void OnDisabled()
    {
        base.OnDisabled();
        base.DisableAbility();
    }

    public override void ActivateAbility()
    {
        OnActionEnable();
        try
        {
            int index = sequenceProgress;
            _enableHeroSound = index == weaponTriggerSequence.Count - 1;
            _effectIndex = index;
            var weapon = weaponTriggerSequence[index];
            weapon.SetActive(true);
            if (weapon.GetComponent<WeaponTrigger>() is { } trigger)
            {
                trigger.damage = _modifiedDamage;
            }
            sequenceProgress = (index + 1) % weaponTriggerSequence.Count;
            int swing = ++_swingCount;
            _swings[index] = swing;
            Invoke(nameof(EndSwing), () => EndSwing(index, swing), swingLength);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(SwingFailedFormat, e.Message));
        }
        abilityActive = true;
    }

    /// <summary>The sequence step: the weapon due is switched off and the count moves on; then every weapon goes off.</summary>
    public override void DisableAbility()
    {
        int count = weaponTriggerSequence.Count;
        if (count == 0)
        {
            return;
        }
        if (abilityActive)
        {
            SwitchOff(disableProgress % count);
            disableProgress = (disableProgress + 1) % count;
            abilityActive = false;
        }
        for (int i = 0; i < count; i++)
        {
            SwitchOff(i);
        }
        _swings.Clear();
    }

    private void EndSwing(int index, int swing)
    {
        if (!_swings.TryGetValue(index, out int current) || current != swing)
        {
            return;
        }
        _swings.Remove(index);
        SwitchOff(index);
        if (_swings.Count == 0 && abilityActive)
        {
            // Every swing has ended: the switch-off count catches up with the sequence.
            disableProgress = sequenceProgress;
            abilityActive = false;
        }
    }

    private void SwitchOff(int index)
    {
        if (index < weaponTriggerSequence.Count && weaponTriggerSequence[index] is { IsAlive: true } weapon)
        {
            weapon.SetActive(false);
        }
    }
}
