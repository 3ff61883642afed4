using Brindlemoor.Engine;

/// <summary>
/// A breath of particles (fire): its start event plays the effect's particles and sound and starts the
/// area attack that goes with it (when set); its end, or the end of its clip, stops the particles (the
/// sound plays out) and ends the area attack. Only starts and ends naming this component's breath count.
/// </summary>
[ContentType]
public sealed class DurationAttackParticles : DurationAttackBase
{
    public ParticleManager? _durationAttackParticle;
    public VerdantAOAttack? attackEffect;

    [AnimationEventHandler]
    public override void StartDurationAttack(string particle)
    {
        attackName = ToAttackName(particle);
        hasEnded = false;
        if (attackName != attackType)
        {
            return;
        }
        if (inCourotine)
        {
            StartRoutine(ReRead());
            return;
        }
        attackEffect?.StartAttack();
        StartRoutine(Watch());
        _durationAttackParticle?.StartEmission();
    }

    [AnimationEventHandler]
    public override void EndFireDurationAttack(string particle)
    {
        if (ToAttackName(particle) != attackType || hasEnded)
        {
            return;
        }
        attackEffect?.EndAttack();
        _durationAttackParticle?.StopEmission();
        hasEnded = true;
    }
}
