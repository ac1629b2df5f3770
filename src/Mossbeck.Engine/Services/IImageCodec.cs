using Mossbeck.Engine.Rendering;

namespace Mossbeck.Engine.Services;

public interface IImageCodec
{
    byte[] EncodePng(PixelImage image);

    /// <summary>Null when the bytes are not a readable PNG.</summary>
    PixelImage? DecodePng(byte[] png);
}
