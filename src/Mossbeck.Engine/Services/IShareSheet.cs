namespace Mossbeck.Engine.Services;

public interface IShareSheet
{
    void Share(string text, string? link, string? imagePath);
    void ShareImage(byte[] png, string text);
}
