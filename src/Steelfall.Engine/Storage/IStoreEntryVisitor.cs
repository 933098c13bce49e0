namespace Steelfall.Engine;

/// <summary>Receives a store's entries one by one, each with its own type (recordings, state hashes).</summary>
public interface IStoreEntryVisitor
{
    void Int(string key, int value);
    void Float(string key, float value);
    void String(string key, string value);
}
