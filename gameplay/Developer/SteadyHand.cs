using Brindlemoor.Engine;

/// <summary>Holds the figure's left hand on <see cref="target"/> (the off hand on a bow or a staff).</summary>
[ContentType]
public class SteadyHand : Component
{
    public Animator? animator;
    public Transform? target;

    protected override void OnAfterFrame()
    {
        if (animator is not { IsAlive: true } a || target is not { GameObject.IsAlive: true } t)
        {
            return;
        }
        a.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        a.SetIKPosition(IKGoal.LeftHand, t.Position);
    }
}
