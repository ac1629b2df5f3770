using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.Services;

namespace Mossbeck.Harness.Fakes;

/// <summary>Browser, share sheet, gallery, capture and stereo viewer that record what the game asked of them.</summary>
public sealed class RecordingPlatform : IBrowser, IShareSheet, IPictureGallery, IScreenCapture, IImageCodec, IStereoViewer
{
    public RecordingPlatform(string picturesFolder) => PublicPicturesFolder = picturesFolder;

    public List<string> OpenedAddresses { get; } = new();
    public List<(string Text, string? Link, string? Image)> Shares { get; } = new();
    public List<string> Scanned { get; } = new();
    public List<string> Captures { get; } = new();

    public void Open(string address) => OpenedAddresses.Add(address);

    public void Share(string text, string? link, string? imagePath) => Shares.Add((text, link, imagePath));
    public void ShareImage(byte[] png, string text) => Shares.Add((text, null, $"<{png.Length} bytes>"));

    public string PublicPicturesFolder { get; }
    public bool HasWritePermission { get; set; } = true;
    public void RequestWritePermission() => HasWritePermission = true;
    public void ScanFile(string path) => Scanned.Add(path);

    public void CaptureToFile(string fileName) => Captures.Add(fileName);
    public PixelImage ReadScreenPixels() => new(4, 4, new byte[64]);

    // A stand-in codec: a tiny header then raw pixels, enough for the game's round trips.
    public byte[] EncodePng(PixelImage image)
    {
        var bytes = new byte[8 + image.Rgba.Length];
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 4), image.Width);
        BitConverter.TryWriteBytes(bytes.AsSpan(4, 4), image.Height);
        image.Rgba.CopyTo(bytes, 8);
        return bytes;
    }

    public PixelImage? DecodePng(byte[] png)
    {
        if (png.Length < 8) return null;
        var w = BitConverter.ToInt32(png, 0);
        var h = BitConverter.ToInt32(png, 4);
        return w > 0 && h > 0 && png.Length == 8 + w * h * 4 ? new PixelImage(w, h, png[8..]) : null;
    }

    public string LoadedDeviceName { get; private set; } = "";
    public void LoadDevice(string name) => LoadedDeviceName = name;
    public bool Enabled { get; set; }
}
