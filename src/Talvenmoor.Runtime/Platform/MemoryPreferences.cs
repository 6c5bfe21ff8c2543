/*
 * Holds integers and strings in two dictionaries. Each setter drops the key from the other one
 * first, so after SetInt("a", 1) and SetString("a", "x"), GetInt("a") returns its fallback. Both
 * setters end in Changed, which a subclass can override to react to writes.
 */
namespace Talvenmoor.Runtime.Platform;

/// <summary>Preferences that live only as long as the process: the test layer.</summary>
public class MemoryPreferences : IPreferences
{
    protected Dictionary<string, int> Ints { get; } = [];

    protected Dictionary<string, string> Strings { get; } = [];

    public int GetInt(string key, int fallback = 0) => Ints.TryGetValue(key, out var v) ? v : fallback;

    public string GetString(string key, string fallback = "") => Strings.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        Strings.Remove(key);
        Ints[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        Ints.Remove(key);
        // Null is stored as empty text, so HasKey still finds the key.
        Strings[key] = value ?? "";
        Changed();
    }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Strings.ContainsKey(key);

    protected virtual void Changed()
    {
    }
}
