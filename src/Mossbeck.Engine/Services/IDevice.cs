namespace Mossbeck.Engine.Services;

/// <summary>The device's system language, as a language name such as "English" or "Japanese".</summary>
public interface IDevice
{
    string SystemLanguage { get; }
}
