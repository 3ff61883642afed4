/// <summary>One timed strike of a cone attack: the cone's width and turn, its reach, and its wait after activation.</summary>
public sealed class Strikes
{
    /// <summary>Degrees across the whole cone.</summary>
    public float coneAngle { get; set; } = 60f;

    /// <summary>Degrees of yaw the aim is turned by; 0 or less aims straight ahead.</summary>
    public float offset { get; set; }

    /// <summary>Units.</summary>
    public float range { get; set; } = 10f;

    /// <summary>Seconds from activation to the strike.</summary>
    public float delay { get; set; } = 1f;
}
