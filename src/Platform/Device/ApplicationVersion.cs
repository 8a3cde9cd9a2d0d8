using System.Reflection;

namespace Veyra.Platform.Device;

/// <summary>The version shown to players, read once from the executable's informational version.</summary>
public static class ApplicationVersion
{
    public const string Unknown = "0.0.0";

    public static string Of(Assembly? assembly)
    {
        if (assembly is null)
        {
            return Unknown;
        }
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return FromText(informational) ?? assembly.GetName().Version?.ToString(3) ?? Unknown;
    }

    /// <summary>The informational version without build metadata ("1.2.0+3f2a9c" reads "1.2.0"); null when empty.</summary>
    public static string? FromText(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational))
        {
            return null;
        }
        var metadata = informational.IndexOf('+');
        var version = (metadata >= 0 ? informational[..metadata] : informational).Trim();
        return version.Length == 0 ? null : version;
    }
}
