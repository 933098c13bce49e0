namespace Steelfall.Engine;

public enum AnimationParameterKind
{
    /// <summary>Set once, consumed by the transition it fires.</summary>
    Trigger,
    Bool,
    Float,
    Int,
}
