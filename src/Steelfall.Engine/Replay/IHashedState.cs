namespace Steelfall.Engine;

/// <summary>
/// A component that declares the fields the rules read, so the state hash covers them: a replay that
/// drifts names the first component whose part differs. Add only plain state (counters, health, ammo,
/// flags), in a fixed order; never references, caches or anything drawn from the sound device or the frame rate.
/// </summary>
public interface IHashedState
{
    void AddState(StateHasher hash);
}
