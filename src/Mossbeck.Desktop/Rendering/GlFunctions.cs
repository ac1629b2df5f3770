using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// The plain GL calls raylib does not wrap: choosing the read buffer, reading pixels, flushing, asking an
/// integer state, swizzling a texture, clearing part of one, copying one framebuffer into another and writing and reading a vertex buffer in place. Taken from raylib's own GL loader where it exports it, else from the system GL library;
/// null when neither has it.
/// </summary>
internal static unsafe class GlFunctions
{
    public const int Samples = 0x80A9;
    public const uint Front = 0x0404;
    public const uint Back = 0x0405;

    private static bool resolved;
    private static delegate* unmanaged<uint, void> readBuffer;
    private static delegate* unmanaged<int, int*, void> getIntegerv;
    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> readPixels;
    private static delegate* unmanaged<uint, uint, void> bindTexture;
    private static delegate* unmanaged<uint, uint, int, void> texParameteri;
    private static delegate* unmanaged<uint, uint, void> bindFramebuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
    private static delegate* unmanaged<uint, uint, void> bindBuffer;
    private static delegate* unmanaged<uint, nint, nint, uint, void*> mapBufferRange;
    private static delegate* unmanaged<uint, byte> unmapBuffer;
    private static delegate* unmanaged<uint, nint, nint, void*, void> getBufferSubData;
    private static delegate* unmanaged<uint, int, int, int, int, int, int, int, uint, uint, void*, void> clearTexSubImage;
    private static delegate* unmanaged<void> flush;

    /// <summary>Selects the buffer glReadPixels reads; false when the call is not available.</summary>
    public static bool ReadBuffer(uint buffer)
    {
        Resolve();
        if (readBuffer == null) return false;
        readBuffer(buffer);
        return true;
    }

    /// <summary>An integer GL state, or null when the call is not available.</summary>
    public static int? GetInteger(int name)
    {
        Resolve();
        if (getIntegerv == null) return null;
        var value = 0;
        getIntegerv(name, &value);
        return value;
    }

    /// <summary>RGBA bytes of a block of the current read buffer, rows from the bottom; null when not available.</summary>
    public static byte[]? ReadPixels(int x, int y, int width, int height)
    {
        Resolve();
        if (readPixels == null) return null;
        var data = new byte[width * height * 4];
        return ReadPixels(x, y, width, height, data) ? data : null;
    }

    /// <summary>Hands what was drawn so far to the GPU to start on, without waiting; nothing when the call is not available.</summary>
    public static void Flush()
    {
        Resolve();
        if (flush != null) flush();
    }

    /// <summary>As <see cref="ReadPixels(int, int, int, int)"/>, into <paramref name="into"/>; false when not available or it is too small.</summary>
    public static bool ReadPixels(int x, int y, int width, int height, Span<byte> into)
    {
        Resolve();
        if (readPixels == null || width < 0 || height < 0 || into.Length < (long)width * height * 4) return false;
        fixed (byte* p = into) readPixels(x, y, width, height, 0x1908, 0x1401, p);
        return true;
    }

    /// <summary>
    /// Lets a one-channel texture show its value in all four channels: an alpha mask drawn as premultiplied
    /// white. False when the calls are not available (the texture is left as it was).
    /// </summary>
    public static bool RedInAllChannels(uint texture)
    {
        const uint texture2D = 0x0DE1, swizzleR = 0x8E42, red = 0x1903;
        Resolve();
        if (bindTexture == null || texParameteri == null) return false;
        bindTexture(texture2D, texture);
        for (var channel = 0u; channel < 4; channel++) texParameteri(texture2D, swizzleR + channel, (int)red);
        bindTexture(texture2D, 0);
        return true;
    }

    /// <summary>
    /// Copies a block of colour, depth or both from one framebuffer into the same place of another (0 is the
    /// window's), leaving the second bound. Rows count from the bottom; with depth both need the same formats. False
    /// when the calls are not available (nothing is copied).
    /// </summary>
    public static bool CopyFramebuffer(uint from, uint to, int x, int y, int width, int height, bool depth, bool colour = true)
    {
        const uint readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, framebuffer = 0x8D40, colourBit = 0x4000, depthBit = 0x0100, nearest = 0x2600;
        Resolve();
        if (bindFramebuffer == null || blitFramebuffer == null) return false;
        if (width <= 0 || height <= 0) return true;
        bindFramebuffer(readFramebuffer, from);
        bindFramebuffer(drawFramebuffer, to);
        blitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, (colour ? colourBit : 0) | (depth ? depthBit : 0), nearest);
        bindFramebuffer(framebuffer, to);
        return true;
    }

    /// <summary>
    /// Sets a block of an RGBA texture (rows from the bottom) to transparent black, as a copy would rather than a
    /// draw: a software renderer clears a scissored framebuffer by drawing over it. False when the call is not
    /// available (nothing is cleared).
    /// </summary>
    public static bool ClearToTransparent(uint texture, int x, int y, int width, int height)
    {
        const uint rgba = 0x1908, unsignedByte = 0x1401;
        Resolve();
        if (clearTexSubImage == null || texture == 0) return false;
        if (width <= 0 || height <= 0) return true;
        // No data: every channel zero.
        clearTexSubImage(texture, 0, x, y, 0, width, height, 1, rgba, unsignedByte, null);
        return true;
    }

    private const uint ArrayBuffer = 0x8892;

    /// <summary>
    /// The first <paramref name="bytes"/> of a vertex buffer to overwrite, its old contents dropped (so the driver
    /// need not wait for a draw still reading them); null when it cannot be had. Every buffer mapped must be given
    /// back with <see cref="Unmap"/> before it is drawn.
    /// </summary>
    public static void* MapForWriting(uint buffer, int bytes)
    {
        const uint write = 0x0002, invalidateBuffer = 0x0008;
        Resolve();
        if (bindBuffer == null || mapBufferRange == null || unmapBuffer == null || buffer == 0 || bytes <= 0) return null;
        bindBuffer(ArrayBuffer, buffer);
        var p = mapBufferRange(ArrayBuffer, 0, bytes, write | invalidateBuffer);
        bindBuffer(ArrayBuffer, 0);
        return p;
    }

    /// <summary>Gives back a buffer <see cref="MapForWriting"/> lent; false when what was written was lost and must be written again.</summary>
    public static bool Unmap(uint buffer)
    {
        Resolve();
        if (bindBuffer == null || unmapBuffer == null) return false;
        bindBuffer(ArrayBuffer, buffer);
        var kept = unmapBuffer(ArrayBuffer) != 0;
        bindBuffer(ArrayBuffer, 0);
        return kept;
    }

    /// <summary>The first <paramref name="bytes"/> of a vertex buffer, read back; null when the call is not available.</summary>
    public static byte[]? ReadVertexBuffer(uint buffer, int bytes)
    {
        Resolve();
        if (bindBuffer == null || getBufferSubData == null || buffer == 0 || bytes < 0) return null;
        var data = new byte[bytes];
        bindBuffer(ArrayBuffer, buffer);
        fixed (byte* p = data) getBufferSubData(ArrayBuffer, 0, bytes, p);
        bindBuffer(ArrayBuffer, 0);
        return data;
    }

    private static void Resolve()
    {
        if (resolved) return;
        resolved = true;
        readBuffer = (delegate* unmanaged<uint, void>)Find("glReadBuffer");
        getIntegerv = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv");
        readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Find("glReadPixels");
        bindTexture = (delegate* unmanaged<uint, uint, void>)Find("glBindTexture");
        texParameteri = (delegate* unmanaged<uint, uint, int, void>)Find("glTexParameteri");
        bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer");
        bindBuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindBuffer");
        mapBufferRange = (delegate* unmanaged<uint, nint, nint, uint, void*>)Find("glMapBufferRange");
        unmapBuffer = (delegate* unmanaged<uint, byte>)Find("glUnmapBuffer");
        getBufferSubData = (delegate* unmanaged<uint, nint, nint, void*, void>)Find("glGetBufferSubData");
        clearTexSubImage = (delegate* unmanaged<uint, int, int, int, int, int, int, int, uint, uint, void*, void>)Find("glClearTexSubImage");
        flush = (delegate* unmanaged<void>)Find("glFlush");
    }

    private static nint Find(string name)
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) && *(nint*)slot != 0)
            return *(nint*)slot;
        foreach (var lib in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(lib, out var gl) && NativeLibrary.TryGetExport(gl, name, out var fn))
                return fn;
        return 0;
    }
}
