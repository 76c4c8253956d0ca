namespace Earthmover.Platform;

/// <summary>Saved preferences: 32-bit integers by key. An absent key reads 0.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key);
    void SetInt(string key, int value);

    /// <summary>Every key set, with its value.</summary>
    IReadOnlyDictionary<string, int> Values { get; }

    /// <summary>
    /// Makes the values set so far durable; the runtime calls it at the end of every frame. A write that fails keeps
    /// the values in memory and is reported by the store, never thrown into the frame.
    /// </summary>
    void Flush();
}
