namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Finds out whether the window still holds the last frame in its back buffer after presenting it. Where it does
/// (software drivers that copy the back buffer out), the next frame is drawn over it where it changed, with no copy
/// of its own to put up first; where it does not (drivers that swap between buffers), the frame is kept off screen.
/// </summary>
/// <remarks>
/// A frame marks two corner pixels before it is presented, in the lowest bit of each colour channel (invisible),
/// with its own number; the next frame reads them back. Only a buffer that kept that very frame shows the number.
/// Trusted after <see cref="Confirmations"/> marks in a row came back, and checked again every <see cref="RecheckEvery"/>
/// frames; one mark lost once trusted ends it for good, and so do <see cref="GiveUpAfter"/> lost before (reading pixels
/// back makes the frame wait for the GPU, which a driver that swaps buffers should not pay for every frame).
/// </remarks>
internal sealed class KeptBackBuffer
{
    public const int Confirmations = 8;
    public const int RecheckEvery = 30;
    public const int GiveUpAfter = 16;

    /// <summary>The marked pixels: the first two of the window's bottom row.</summary>
    public const int MarkedPixels = 2;

    private int confirmed, lost;
    private int markedFrame = -1;
    private int markedId;

    /// <summary>Whether frames may be drawn over the one the window kept.</summary>
    public bool Trusted { get; private set; }

    /// <summary>Found not to keep its frames, or given up on: no more marks are made.</summary>
    public bool Failed { get; private set; }

    /// <summary>Whether the last frame left marks for <see cref="Check"/> to read in frame <paramref name="frame"/>.</summary>
    public bool Marked(int frame) => markedFrame == frame - 1;

    /// <summary>
    /// Reads the marks the last frame left (RGBA, <see cref="MarkedPixels"/> pixels) before anything is drawn. False when a
    /// trusted buffer lost them: the window no longer holds its last frame.
    /// </summary>
    public bool Check(ReadOnlySpan<byte> pixels)
    {
        markedFrame = -1;
        if (Failed) return true;
        if (Carries(pixels, markedId))
        {
            if (++confirmed >= Confirmations) Trusted = true;
            return true;
        }
        confirmed = 0;
        if (!Trusted)
        {
            if (++lost >= GiveUpAfter) Failed = true;
            return true;
        }
        Trusted = false;
        Failed = true;
        return false;
    }

    /// <summary>Whether frame <paramref name="frame"/> should mark the pixels before it is presented.</summary>
    public bool WantsMark(int frame) => !Failed && (!Trusted || frame % RecheckEvery == 0);

    /// <summary>Puts frame <paramref name="frame"/>'s mark into the pixels as drawn (RGBA), to be written back before it is presented.</summary>
    public void Mark(int frame, Span<byte> pixels)
    {
        markedFrame = frame;
        // Six bits: a frame presented 64 frames ago or a pattern left by chance rarely shows the same number.
        markedId = frame & 63;
        Encode(pixels, markedId);
    }

    private static void Encode(Span<byte> px, int id)
    {
        for (var bit = 0; bit < 6; bit++)
        {
            var i = bit / 3 * 4 + bit % 3;
            px[i] = (byte)(px[i] & ~1 | (id >> bit & 1));
        }
        px[3] = px[7] = 255;
    }

    private static bool Carries(ReadOnlySpan<byte> px, int id)
    {
        if (px.Length < 4 * MarkedPixels) return false;
        for (var bit = 0; bit < 6; bit++)
            if ((px[bit / 3 * 4 + bit % 3] & 1) != (id >> bit & 1)) return false;
        return true;
    }
}
