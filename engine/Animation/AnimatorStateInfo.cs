namespace Brindlemoor.Engine;

/// <summary>
/// What a layer plays: the state's name and clip, its normalised time (1 per full clip; it keeps growing
/// on looping and finished states alike), clip length in seconds, the state's own speed and the value of
/// its speed-multiplier parameter (1 without one).
/// </summary>
public readonly record struct AnimatorStateInfo(
    string Name,
    string Clip,
    float NormalizedTime,
    float Length,
    float Speed,
    float SpeedMultiplier,
    bool Loop)
{
    public static readonly AnimatorStateInfo None = new("", "", 0f, 0f, 0f, 0f, false);

    public bool IsValid => Name.Length > 0;

    public bool IsName(string name) => Name == name;
}

/// <summary>Inverse-kinematics goals an animator stores for the figure renderer.</summary>
public enum IKGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
