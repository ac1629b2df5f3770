using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>The system language from the locale variables, read once at start.</summary>
public sealed class DesktopDevice(Func<string, string?> env) : IDevice
{
    public DesktopDevice()
        : this(Environment.GetEnvironmentVariable)
    {
    }

    public string SystemLanguage { get; } = SystemLanguages.FromEnvironment(env);
}
