namespace Steelfall.Engine;

/// <summary>A call at a normalised time of a clip: a message by name to the controller's object, or a callback.</summary>
public readonly record struct AnimationEvent(float Time, string? Message, Action<AnimationController>? Callback);
