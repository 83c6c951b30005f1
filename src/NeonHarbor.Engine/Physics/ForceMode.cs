namespace NeonHarbor.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the step: the change of velocity is force / mass * dt.</summary>
    Force,

    /// <summary>m/s², applied over the step whatever the mass.</summary>
    Acceleration,

    /// <summary>N·s, applied at once: the change of velocity is impulse / mass.</summary>
    Impulse,

    /// <summary>m/s, added at once whatever the mass.</summary>
    VelocityChange,
}
