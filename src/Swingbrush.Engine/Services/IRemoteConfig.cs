namespace Swingbrush.Engine.Services;

/// <summary>
/// Named values set from outside the build. A key that is absent, or holds another type, gives
/// the caller's fallback.
/// </summary>
public interface IRemoteConfig
{
    bool GetBool(string key, bool fallback);

    double GetNumber(string key, double fallback);

    string GetString(string key, string fallback);
}
