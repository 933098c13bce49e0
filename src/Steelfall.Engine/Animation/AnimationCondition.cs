namespace Steelfall.Engine;

/// <summary>One test of a parameter that a transition needs.</summary>
public readonly record struct AnimationCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
