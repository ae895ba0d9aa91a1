using System.Reflection;

namespace Squidgeroo.Platform.Services;

/// <summary>The version of the game, as the build stamped it (one number for every program and assembly).</summary>
public static class ProductVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var attribute = typeof(ProductVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>();
        string text = attribute?.InformationalVersion ?? "0.0.0";
        int plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
