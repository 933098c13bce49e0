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

    /// <summary>Persists everything now and returns when it is written (or has failed).</summary>
    void Save();

    /// <summary>Persists everything without waiting for the disk; what frames call.</summary>
    void SaveInBackground() => Save();

    /// <summary>Why this store keeps progress in memory only (its folder is unusable); null when it saves.</summary>
    string? MemoryOnlyReason => null;

    /// <summary>Saves that failed since the store was opened; grows by one at each failure.</summary>
    int FailedSaves => 0;

    /// <summary>Why the last failed save failed; null after a save succeeds.</summary>
    string? LastSaveError => null;
}
