using System.Globalization;
using System.Reflection;

namespace CandyMarts.Data.Config;

/// <summary>The game's version text (from the build) and the build number it carries.</summary>
public static class GameVersion
{
    /// <summary>The version text of this build ("1.0.25"), without any source revision the build appends.</summary>
    public static string Text { get; } = Read();

    static string Read()
    {
        var info = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(info)) info = typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = info.IndexOf('+');
        return plus >= 0 ? info[..plus] : info;
    }

    /// <summary>
    /// The build number: the whole number after the last "." (the whole text when it has none); 0 when
    /// that is no whole number, so a build whose number cannot be read never passes a gate that asks for one.
    /// </summary>
    public static int BuildNumber(string versionText)
    {
        string tail = versionText[(versionText.LastIndexOf('.') + 1)..];
        return int.TryParse(tail, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }
}
