using System.Numerics;
using Brindlemoor.Engine;

/// <summary>Spins its object about the world axes, <see cref="direction"/> × <see cref="speed"/> degrees a second.</summary>
// The scenes know the component by this lower-case name.
#pragma warning disable CS8981
[ContentType]
public class rotator : Component
{
    public Vector3 direction;
    public float speed;

    protected override void OnUpdate()
    {
        var degrees = direction * World.Time.DeltaTime * speed;
        if (degrees != Vector3.Zero)
        {
            Transform.Rotation = Quaternion.Normalize(MathX.Euler(degrees) * Transform.Rotation);
        }
    }
}
#pragma warning restore CS8981
