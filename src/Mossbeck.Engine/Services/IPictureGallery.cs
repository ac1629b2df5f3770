namespace Mossbeck.Engine.Services;

/// <summary>The public picture folder and its media index.</summary>
public interface IPictureGallery
{
    string PublicPicturesFolder { get; }
    bool HasWritePermission { get; }
    void RequestWritePermission();
    void ScanFile(string path);
}
