using System.Collections;
using Brindlemoor.Engine;

/// <summary>
/// A breath shown by switching an effect object on and off: every start event switches the object on,
/// whatever breath it names; the end of this component's breath (its end event or the end of its clip)
/// switches it off.
/// </summary>
[ContentType]
public sealed class DurationAttack : DurationAttackBase
{
    public const string ChangingInfoLog = "changing ingo";
    public const string NewRoutineLog = "new courotine";
    public const string AssigningLog = "Assigning new animation";

    public GameObject? _durationAttackParticle;

    [AnimationEventHandler]
    public override void StartDurationAttack(string particle)
    {
        _durationAttackParticle?.SetActive(true);
        attackName = ToAttackName(particle);
        hasEnded = false;
        if (attackName != attackType)
        {
            return;
        }
        if (inCourotine)
        {
            Log.Info(ChangingInfoLog);
            StartRoutine(ReRead());
            return;
        }
        Log.Info(NewRoutineLog);
        StartRoutine(Watch());
    }

    [AnimationEventHandler]
    public override void EndFireDurationAttack(string particle)
    {
        if (ToAttackName(particle) != attackType || hasEnded)
        {
            return;
        }
        _durationAttackParticle?.SetActive(false);
        hasEnded = true;
    }

    protected override IEnumerator ReRead()
    {
        Log.Info(AssigningLog);
        return base.ReRead();
    }
}
