/// <summary>The attack request's timing rules.</summary>
public static class CombatRules
{
    /// <summary>Seconds of game time that must pass, strictly, between two requests that get past the gate.</summary>
    public const float RateGateSeconds = 0.2f;

    /// <summary>Seconds an attack may hold the hero still before it is let go without its "AttackAllowed".</summary>
    public const float SafetyReleaseSeconds = 5f;

    public static bool PassesRateGate(float now, float lastTimeCheck) => now - lastTimeCheck > RateGateSeconds;
}
