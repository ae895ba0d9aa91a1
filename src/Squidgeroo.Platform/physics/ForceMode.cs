namespace Squidgeroo.Platform.Physics;

/// <summary>How a force or torque is applied to a rigid body.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons): the velocity changes by F·dt/m over the next physics step.</summary>
    Force,

    /// <summary>An instant push (newton-seconds): the velocity changes by J/m at once.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,

    /// <summary>A continuous acceleration: the velocity changes by a·dt over the next physics step, whatever the mass.</summary>
    Acceleration,
}
