using System.Numerics;
using Brindlemoor.Engine;

/// <summary>
/// Free aim: the press puts the marker <see cref="TargetAreaInputHandler.distanceOffset"/> ahead of the hero
/// and shows it; dragging moves it, the screen's horizontal drag sideways and its vertical drag forward, one
/// world unit per <see cref="sensitivity"/> pixels from where the press began; the release reports where
/// the marker stands.
/// </summary>
public class FreeAimTargetHandler : TargetAreaInputHandler
{
    public const string ErrorMessage = "[FreeAimTargetHandler] {0}";

    public Vector3 frontPosition;
    public Vector3 startMousePosition;
    public Vector3 targetPosition;

    /// <summary>Screen pixels per world unit.</summary>
    public float sensitivity = 12f;

    protected override void StartTargeting(PointerEventData pointer)
    {
        try
        {
            startPosition = new Vector3(0f, 0.01f, distanceOffset);
            if (isDragging)
            {
                return;
            }
            if (decalProjector is not { IsAlive: true } marker)
            {
                Log.Error(string.Format(NoMarkerMessage, nameof(FreeAimTargetHandler)));
                return;
            }
            isDragging = true;
            startMousePosition = UpwardPixels(pointer.Position);
            if (marker.ActiveSelf)
            {
                return;
            }
            var f = marker.Transform.Root.Forward;
            float d = distanceOffset;
            frontPosition = new Vector3(f.X * d, 0.01f, f.Z * d + f.Y * d);
            marker.Transform.LocalPosition = frontPosition;
            targetPosition = marker.Transform.Position;
            marker.SetActive(true);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ErrorMessage, e));
        }
    }

    protected override void AimTarget(PointerEventData pointer)
    {
        if (decalProjector is not { IsAlive: true } marker)
        {
            return;
        }
        targetPosition = AimMath.FreeAimTarget(frontPosition, startMousePosition, UpwardPixels(pointer.Position), sensitivity);
        var local = marker.Transform.LocalPosition;
        marker.Transform.LocalPosition = Vector3.Lerp(local, targetPosition, MathF.Min(1f, 30f * World.Time.DeltaTime));
    }

    protected override void SendTargetDetails()
    {
        if (decalProjector is not { IsAlive: true } marker)
        {
            return;
        }
        EventSystem?.RaiseEvent(new GetTargetAreaDetails { GO = GameObject, abilityID = AbilityID, abilityTargetPosition = marker.Transform.Position }, this);
        targetPosition = startPosition;
        marker.Transform.Position = startPosition;
    }

    /// <summary>Screen pixels with +y up, so that dragging up the screen aims forward.</summary>
    private static Vector3 UpwardPixels(Vector2 screen) => new(screen.X, -screen.Y, 0f);
}
