using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Platform;

/// Integer and float settings by key.
public sealed class SettingsStore
{
    readonly Dictionary<string, object> values = new();
    readonly Log log;

    SettingsStore(Log log) => this.log = log;

    public static SettingsStore InMemory(Log log) => new(log);

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetInt(string key, int value) { values[key] = value; _ = log; }
    public void SetFloat(string key, float value) => values[key] = value;
}
