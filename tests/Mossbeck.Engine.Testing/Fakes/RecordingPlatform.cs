using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Testing.Fakes;

/// <summary>Browser, share sheet, gallery, capture and stereo viewer that record what the game asked of them.</summary>
public sealed class RecordingPlatform : IBrowser, IShareSheet, IPictureGallery, IScreenCapture, IImageCodec, IStereoViewer
{
    public RecordingPlatform(string picturesFolder, string? dataFolder = null)
    {
        PublicPicturesFolder = picturesFolder;
        DataFolder = dataFolder;
    }

    /// <summary>Where captures are written; with none set a capture is only recorded.</summary>
    public string? DataFolder { get; }

    /// <summary>Frames after the request until the capture's file appears; null: it never does.</summary>
    public int? CaptureDelayFrames { get; set; } = 1;

    /// <summary>The picture a capture writes (through this fake's codec).</summary>
    public PixelImage CapturePicture { get; set; } = new(4, 4, Enumerable.Repeat((byte)200, 64).ToArray());

    private readonly List<(string Name, int FramesLeft)> pendingCaptures = new();

    public event Action<string>? Toast;
    public List<string> Toasts { get; } = new();

    public List<string> OpenedAddresses { get; } = new();
    public List<(string Text, string? Link, string? Image)> Shares { get; } = new();
    public List<string> Scanned { get; } = new();
    public List<string> Captures { get; } = new();

    public void Open(string address) => OpenedAddresses.Add(address);

    public void Share(string text, string? link, string? imagePath)
    {
        Shares.Add((text, link, imagePath));
        Say("shared");
    }

    public void ShareImage(byte[] png, string text)
    {
        Shares.Add((text, null, $"<{png.Length} bytes>"));
        Say("shared");
    }

    /// <summary>Heard at each share, while the game's state is as it shared.</summary>
    public event Action? Shared;

    private void Say(string words)
    {
        Shared?.Invoke();
        Toasts.Add(words);
        Toast?.Invoke(words);
    }

    public string PublicPicturesFolder { get; }
    public bool HasWritePermission { get; set; } = true;
    public void RequestWritePermission() => HasWritePermission = true;
    public void ScanFile(string path) => Scanned.Add(path);

    public void CaptureToFile(string fileName)
    {
        Captures.Add(fileName);
        if (DataFolder != null && CaptureDelayFrames is { } frames) pendingCaptures.Add((fileName, frames + 1)); // not during the frame that asked
    }

    /// <summary>The end of a drawn frame: captures that are due are written.</summary>
    public void EndOfFrame()
    {
        for (var i = pendingCaptures.Count - 1; i >= 0; i--)
        {
            var (name, left) = pendingCaptures[i];
            if (left > 1)
            {
                pendingCaptures[i] = (name, left - 1);
                continue;
            }
            pendingCaptures.RemoveAt(i);
            File.WriteAllBytes(Path.Combine(DataFolder!, name), EncodePng(CapturePicture));
        }
    }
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
