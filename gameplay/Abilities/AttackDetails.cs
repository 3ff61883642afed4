using System.Numerics;
using Brindlemoor.Engine;

/// <summary>
/// On the hero's model: where its attacks start and aim (an offset from the model, a turn about the up axis)
/// and how far they reach. With the gizmos shown (F3) it marks the offset and the turned forward direction.
/// </summary>
[ContentType]
public sealed class AttackDetails : Component
{
    public const float MarkerRadius = 0.02f;
    public const float DirectionLength = 3f;

    [ContentField]
    private Vector3 _forwardOffset = Vector3.Zero;

    [ContentField]
    private float _yAngleOffset = 0f;

    [ContentField]
    private float _attackRange = 0f;

    public Vector3 forwardOffset => _forwardOffset;

    /// <summary>Degrees.</summary>
    public float yAngleOffset => _yAngleOffset;

    public float attackRange => _attackRange;

    /// <summary>The model's forward turned by <see cref="yAngleOffset"/> about the up axis.</summary>
    public Vector3 TurnedForward => Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yAngleOffset * MathX.Deg2Rad));

    protected override void OnAfterFrame()
    {
        var gizmos = World.Module<DebugDraw>();
        if (!gizmos.IsShown)
        {
            return;
        }
        var at = Transform.TransformPoint(_forwardOffset);
        gizmos.Sphere(at, MarkerRadius, Color.Red);
        gizmos.Line(at, at + TurnedForward * DirectionLength, Color.Red);
    }
}
