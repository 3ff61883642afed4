using System.Numerics;
using Brindlemoor.Engine;

namespace VerdantAI;

/// <summary>
/// The hero's hit points as creatures see them. Creatures hurt the hero only through its
/// <see cref="VerdantPlayerDamage"/> receiver, which lowers these points; the damage event is raised after
/// each subtraction, the death event once per life, when the points reach 0. Setting the points above 0
/// revives a dead hero and puts back a receiver that was removed (death and a summoned ally remove it).
/// </summary>
[ContentType]
public class VerdantPlayerHealth : Component
{
    private readonly VerdantEvent _onTakeDamage = new();
    private readonly VerdantEvent _onDeath = new();
    private VerdantHitPoints _health;

    /// <summary>The hit points a full heal gives.</summary>
    public int StartingHealth { get; set; } = 100;

    /// <summary>Where the hero's wounds float up, above the object's position.</summary>
    public Vector3 CombatTextOffset { get; set; } = new(0f, 2.2f, 0f);

    public bool IsDead { get; private set; }

    /// <summary>
    /// The hit points (the starting health until set). Above 0 on a dead hero revives it; 0 or less on a
    /// living one kills it (the death event). Any value above 0 makes sure a damage receiver is there.
    /// </summary>
    [ContentIgnore]
    public int CurrentHealth
    {
        get => _health.Current(StartingHealth);
        set
        {
            if (!_health.Set(value))
            {
                Die();
                return;
            }
            IsDead = false;
            EnsureDamageReceiver();
        }
    }

    public event Action OnTakeDamage
    {
        add => _onTakeDamage.Add(value);
        remove => _onTakeDamage.Remove(value);
    }

    public event Action OnDeath
    {
        add => _onDeath.Add(value);
        remove => _onDeath.Remove(value);
    }

    /// <summary>The hero's receiver, added when missing; none on an object that is being destroyed.</summary>
    public VerdantPlayerDamage? EnsureDamageReceiver()
    {
        if (!GameObject.IsAlive)
        {
            return null;
        }
        return GetComponent<VerdantPlayerDamage>() ?? GameObject.AddComponent<VerdantPlayerDamage>();
    }

    /// <summary>Lowers the points by a positive amount (clamped at 0); nothing on a dead hero.</summary>
    public void TakeDamage(int amount)
    {
        if (IsDead || amount <= 0)
        {
            return;
        }
        int left = _health.Lower(amount, StartingHealth);
        _onTakeDamage.Raise(nameof(VerdantPlayerHealth));
        if (left == 0)
        {
            Die();
        }
    }

    private void Die()
    {
        if (IsDead)
        {
            return;
        }
        IsDead = true;
        _onDeath.Raise(nameof(VerdantPlayerHealth));
    }
}
