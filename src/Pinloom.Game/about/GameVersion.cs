using System.Reflection;

namespace Pinloom;

/// <summary>The game's version, as the build stamps it (one number for the whole game, set beside the build settings).</summary>
public static class GameVersion
{
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>"Pinloom 1.0.0": the settings panel's footer.</summary>
    public static string Footer => "Pinloom " + Number;
}
