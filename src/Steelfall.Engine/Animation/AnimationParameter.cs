namespace Steelfall.Engine;

/// <summary>A parameter of an animation graph with its starting value (bools and triggers as 0 or 1).</summary>
public readonly record struct AnimationParameter(string Name, AnimationParameterKind Kind, float Default);
