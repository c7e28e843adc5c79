namespace Contracts;

/// <summary>Names of the backend endpoints, the keys of <see cref="EndpointSettings"/>.</summary>
public static class EndpointNames
{
    public const string Probe = "probe";
    public const string Save = "save";
    public const string Login = "login";
    public const string SignUp = "signUp";
    public const string PlayTime = "playTime";
    public const string Version = "version";
    public const string Notice = "notice";
    public const string CompletedMissions = "completedMissions";
}
