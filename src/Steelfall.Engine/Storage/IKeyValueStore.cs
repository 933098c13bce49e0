namespace Steelfall.Engine;

/// <summary>
/// String keys with int, float or string values. A missing key (or one holding another type) reads
/// as 0, 0.0 or "". Writes stay in memory until <see cref="Save"/>.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    bool IsDirty { get; }
    void Save();
}
