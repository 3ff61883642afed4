using Brindlemoor.Engine;
using Vorna.Player;

namespace Vorna.Scaffolds;

/// <summary>Developer tool: a monster that takes the test player's damage and reports its death.</summary>
public sealed class TestMonsterController : Component
{
    public int mHealth { get; set; } = 100;

    /// <summary>The object with the <see cref="TestPlayerController"/>.</summary>
    public GameObject? TestPlayer { get; set; }

    public NotificationHook OnDeath { get; } = new("TestMonsterController.OnDeath");

    public void Attacked()
    {
        TakeDamage();
        if (mHealth <= 0)
        {
            Log.Info("Dead");
            OnDeath.Invoke();
        }
    }

    public void TakeDamage()
    {
        Log.Info("Taking Damage");
        mHealth -= TestPlayer?.GetComponent<TestPlayerController>()?.dealDamage() ?? 0;
    }
}
