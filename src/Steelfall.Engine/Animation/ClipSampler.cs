namespace Steelfall.Engine;

/// <summary>
/// Poses the controller's object at a normalised time (0..1) of a clip. It blends with what is there
/// by <paramref name="weight"/> (1: the clip's pose outright; during a cross-fade the incoming state is
/// sampled after the outgoing one with the fade's progress): <c>node.LocalPosition = Vector3.Lerp(node.LocalPosition, pose, weight)</c>.
/// </summary>
public delegate void ClipSampler(AnimationController controller, float normalizedTime, float weight);
