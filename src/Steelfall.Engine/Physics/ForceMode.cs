namespace Steelfall.Engine;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over one physics step, divided by mass.</summary>
    Force,
    /// <summary>A continuous acceleration over one physics step, ignoring mass.</summary>
    Acceleration,
    /// <summary>An instant kick, divided by mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, ignoring mass.</summary>
    VelocityChange,
}
