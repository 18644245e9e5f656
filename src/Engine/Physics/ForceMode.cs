namespace Vornix.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Continuous force in newtons, applied over the step (mass matters).</summary>
    Force,
    /// <summary>Continuous acceleration, applied over the step (mass ignored).</summary>
    Acceleration,
    /// <summary>Instant change of momentum (mass matters).</summary>
    Impulse,
    /// <summary>Instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
