namespace Brindlemoor.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next physics step (Δv = F / mass × step).</summary>
    Force,
    /// <summary>An impulse in newton-seconds, applied at once (Δv = J / mass).</summary>
    Impulse,
}
