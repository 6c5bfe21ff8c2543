namespace Talvenmoor.Runtime.Platform;

/// <summary>A device-local store of integers and strings under text keys. Absent keys read as 0 or "".</summary>
public interface IPreferences
{
    int GetInt(string key, int fallback = 0);

    string GetString(string key, string fallback = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    bool HasKey(string key);
}
