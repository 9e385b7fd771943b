namespace Morvex.Core;

/// <summary>Small values by name that outlive the run. A change is stored at once.</summary>
public interface ISettingsStorage
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    void DeleteKey(string key);
}

/// <summary>Keeps the SDK's settings in the engine's preferences.</summary>
internal sealed class PlayerPrefsAdapter : ISettingsStorage
{
    public bool HasKey(string key) => Preferences.Has(key);

    public int GetInt(string key, int defaultValue) => Preferences.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue) => Preferences.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Preferences.Set(key, value);

    public void SetString(string key, string value) => Preferences.Set(key, value);

    public void DeleteKey(string key) => Preferences.Remove(key);
}
