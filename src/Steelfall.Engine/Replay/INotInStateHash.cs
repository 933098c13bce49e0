namespace Steelfall.Engine;

/// <summary>
/// Marks a component that shows the machine's own state (a disk that refuses saves, a missing sound
/// card) rather than the game's: the state hash leaves its object and that object's children out, since
/// a replay on another machine, or in memory, may rightly differ there.
/// </summary>
public interface INotInStateHash
{
}
