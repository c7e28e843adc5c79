using System.Reflection;

namespace Engine;

/// <summary>The application version the build was stamped with (the <c>Version</c> of Directory.Build.props).</summary>
public static class BuildVersion
{
    public static string Current { get; } = Read(typeof(BuildVersion).Assembly);

    /// <summary>The informational version without its source-revision suffix; "0.0.0" for an unstamped assembly.</summary>
    public static string Read(Assembly assembly)
    {
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(info))
        {
            var plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
