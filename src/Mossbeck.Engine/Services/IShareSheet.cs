namespace Mossbeck.Engine.Services;

public interface IShareSheet
{
    void Share(string text, string? link, string? imagePath);

    /// <summary>Takes what it needs from <paramref name="png"/> before returning.</summary>
    void ShareImage(byte[] png, string text);

    /// <summary>
    /// A short word for the player from a share sheet that has no window of its own (the desktop's stand-in);
    /// a native sheet shows itself and raises nothing. Raised on the main thread, during the share call.
    /// </summary>
    event Action<string>? Toast;
}
