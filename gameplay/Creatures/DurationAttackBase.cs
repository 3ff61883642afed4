using System.Collections;
using Brindlemoor.Engine;

/// <summary>
/// What the two breath attacks share: a breath (fire or wind) starts on its clip's start event and lasts
/// as long as that clip plays. The watch routine reads the playing clip 0.3 seconds after the start and
/// ends the breath once another clip plays (the clip's own end event may come first); a start during a
/// breath only re-reads the clip, 0.3 seconds later, so a breath clip that follows another keeps it going.
/// </summary>
public abstract class DurationAttackBase : Component
{
    public enum AttackName
    {
        Fire = 0,
        Wind = 1,
        NA = 2,
    }

    /// <summary>How long after a start the playing clip is read.</summary>
    public const float ReadDelay = 0.3f;

    private static readonly WaitSeconds s_readDelay = new(ReadDelay);
    private WaitUntil? _breathOver;

    /// <summary>The breath this component serves.</summary>
    public AttackName attackType;
    /// <summary>The creature's animator; the one on this object when none is set.</summary>
    public Animator? animator;
    /// <summary>The breath named by the last start.</summary>
    [ContentIgnore]
    public AttackName attackName = AttackName.NA;
    [ContentIgnore]
    public bool hasEnded = true;
    [ContentIgnore]
    public bool assigningNewInfo;
    [ContentIgnore]
    public bool inCourotine;
    /// <summary>The clip that was playing when the breath began.</summary>
    [ContentIgnore]
    public string stateInfo = "";

    /// <summary>"fire" and "wind" name their breaths; any other text is none.</summary>
    public static AttackName ToAttackName(string? text) => text switch
    {
        "fire" => AttackName.Fire,
        "wind" => AttackName.Wind,
        _ => AttackName.NA,
    };

    public static string ToText(AttackName name) => name switch
    {
        AttackName.Fire => "fire",
        AttackName.Wind => "wind",
        _ => "",
    };

    [AnimationEventHandler]
    public abstract void StartDurationAttack(string particle);

    [AnimationEventHandler]
    public abstract void EndFireDurationAttack(string particle);

    protected override void OnCreated() => animator ??= GetComponent<Animator>();

    protected string CurrentClip() => animator is { IsAlive: true } a ? a.GetCurrentClipName(0) : "";

    protected IEnumerator Watch()
    {
        inCourotine = true;
        yield return s_readDelay;
        stateInfo = CurrentClip();
        yield return _breathOver ??= new WaitUntil(() => !assigningNewInfo && CurrentClip() != stateInfo);
        if (!hasEnded)
        {
            EndFireDurationAttack(ToText(attackName));
        }
        inCourotine = false;
    }

    protected virtual IEnumerator ReRead()
    {
        assigningNewInfo = true;
        yield return s_readDelay;
        stateInfo = CurrentClip();
        assigningNewInfo = false;
    }

    /// <summary>A breath cut off with its object (its routines stop) is over.</summary>
    protected override void OnDisabled()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            inCourotine = false;
            assigningNewInfo = false;
        }
    }
}
