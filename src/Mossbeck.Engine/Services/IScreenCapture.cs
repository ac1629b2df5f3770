using Mossbeck.Engine.Rendering;

namespace Mossbeck.Engine.Services;

public interface IScreenCapture
{
    /// <summary>Writes the screen as PNG into the data folder under this name, at the end of a later frame.</summary>
    void CaptureToFile(string fileName);

    /// <summary>The last drawn screen's pixels.</summary>
    PixelImage ReadScreenPixels();
}
