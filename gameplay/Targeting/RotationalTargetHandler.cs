using System.Numerics;
using Brindlemoor.Engine;

/// <summary>
/// Rotational aim: the press shows the marker; dragging turns it about its own forward axis; the release
/// reports where the marker stands with an angle of 0 and turns it back to where it started.
/// </summary>
public class RotationalTargetHandler : TargetAreaInputHandler
{
    public Quaternion startRotation = Quaternion.Identity;

    /// <summary>Degrees; reported on release and never changed from 0.</summary>
    public float targetRotation;

    public float sensitivity = 2.5f;

    protected override void StartTargeting(PointerEventData pointer)
    {
        if (isDragging)
        {
            return;
        }
        if (decalProjector is not { IsAlive: true } marker)
        {
            Log.Error(string.Format(NoMarkerMessage, nameof(RotationalTargetHandler)));
            return;
        }
        startPosition = new Vector3(0f, 0.01f, 0f);
        isDragging = true;
        startRotation = marker.Transform.Rotation;
        marker.SetActive(true);
    }

    protected override void AimTarget(PointerEventData pointer)
    {
        if (decalProjector is not { IsAlive: true } marker)
        {
            return;
        }
        // Screen pixels grow downwards; the turn is reckoned with +y up.
        float degrees = -pointer.Delta.X - -pointer.Delta.Y * sensitivity;
        marker.Transform.Rotate(marker.Transform.Forward, degrees);
    }

    protected override void SendTargetDetails()
    {
        if (decalProjector is not { IsAlive: true } marker)
        {
            return;
        }
        EventSystem?.RaiseEvent(new GetTargetAreaDetails
        {
            GO = GameObject,
            abilityID = AbilityID,
            abilityTargetPosition = marker.Transform.Position,
            abilityTargetRotation = targetRotation,
        }, this);
        targetRotation = 0f;
        marker.Transform.Rotation = startRotation;
    }
}
