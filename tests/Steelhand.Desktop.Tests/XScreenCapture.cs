/*
 * Captures part of an X screen through Xlib and encodes it as a PNG with no imaging library.
 * SavePng opens its own connection, fetches the rectangle from the root window, lets Pixels copy
 * it into managed RGBA bytes, and releases the X resources before it writes the file. Png then
 * wraps those bytes in chunks, each closed by a checksum from the shared CRC table. The XImage
 * offsets and the accepted pixel layout tie the code to 64-bit Linux and 32-bit pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Steelhand.Desktop.Tests;

/// <summary>
/// Reads a rectangle of an X screen and writes it as a PNG, so a window test can keep what the window
/// showed at a moment of its own choosing (the program itself saves only its last frame).
/// </summary>
public static class XScreenCapture
{
    /// <summary>
    /// Xlib's format number for whole pixels stored one after another, which Pixels relies on.
    /// </summary>
    private const int ZPixmap = 2;

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6", EntryPoint = "XDefaultRootWindow")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    /// <summary>
    /// The plane mask is a C unsigned long, 64 bits wide on 64-bit Linux, hence ulong.
    /// </summary>
    [DllImport("libX11.so.6", EntryPoint = "XGetImage")]
    private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    /// <summary>
    /// Frees the pixel data along with the structure, so the pixels must be copied out first.
    /// </summary>
    [DllImport("libX11.so.6", EntryPoint = "XDestroyImage")]
    private static extern int XDestroyImage(IntPtr image);

    // Offsets into Xlib's XImage on 64-bit Linux.
    private const int DataOffset = 16, BytesPerLineOffset = 44, BitsPerPixelOffset = 48, RedMaskOffset = 56;

    /// <summary>Saves the screen rectangle (x, y, width, height) of the display as an RGBA PNG.</summary>
    public static void SavePng(string display, int x, int y, int width, int height, string path)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException($"Cannot open X display {display}.");
        byte[] rgba;
        try
        {
            // Coordinates count from the screen's top-left corner, and the root window is read, so
            // anything covering the rectangle is captured too.
            var image = XGetImage(d, XDefaultRootWindow(d), x, y, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == IntPtr.Zero) throw new InvalidOperationException($"The screen rectangle {width}x{height} at ({x}, {y}) could not be read.");
            // The inner finally frees the image even when Pixels rejects its format, and the outer
            // one then closes the connection.
            try { rgba = Pixels(image, width, height); }
            finally { XDestroyImage(image); }
        }
        finally { XCloseDisplay(d); }
        // GetFullPath comes first because a bare file name has an empty directory part, which
        // CreateDirectory refuses.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Png(width, height, rgba));
    }

    private static byte[] Pixels(IntPtr image, int width, int height)
    {
        var bits = Marshal.ReadInt32(image, BitsPerPixelOffset);
        var redMask = Marshal.ReadInt64(image, RedMaskOffset);
        // The fixed byte order in the loop below holds only for this layout, so other screens are
        // refused rather than saved with wrong colours.
        if (bits != 32 || redMask != 0xFF0000) throw new NotSupportedException($"Only 32-bit pixels with red in 0xFF0000 are read (got {bits} bits, red mask {redMask:X}).");
        var data = Marshal.ReadIntPtr(image, DataOffset);
        // A row in memory may be padded beyond width * 4 bytes, so rows are located by stride and
        // only their visible part is copied.
        var stride = Marshal.ReadInt32(image, BytesPerLineOffset);
        var row = new byte[width * 4];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            Marshal.Copy(data + y * stride, row, 0, row.Length);
            for (var x = 0; x < width; x++)
            {
                // Little-endian 0x00RRGGBB: blue first in memory.
                rgba[(y * width + x) * 4 + 0] = row[x * 4 + 2];
                rgba[(y * width + x) * 4 + 1] = row[x * 4 + 1];
                rgba[(y * width + x) * 4 + 2] = row[x * 4 + 0];
                // The fourth screen byte is not used as alpha; every pixel is written opaque.
                rgba[(y * width + x) * 4 + 3] = 255;
            }
        }
        return rgba;
    }

    private static byte[] Png(int width, int height, byte[] rgba)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Disposing the compressor writes its final block and checksum, so this block must end
            // before raw.ToArray().
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                for (var y = 0; y < height; y++)
                {
                    // Every row starts with its own filter byte, so a 2x2 image is 2 * (1 + 8) =
                    // 18 bytes before compression.
                    z.WriteByte(0); // no filter
                    z.Write(rgba, y * width * 4, width * 4);
                }
            }
            Chunk(file, "IDAT", raw.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers the four type letters and the data
    /// but not the length.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        file.Write(head);
        file.Write(data);
        var crc = Crc32(Crc32(0xFFFFFFFFu, head.AsSpan(4)), data) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        file.Write(tail);
    }

    /// <summary>
    /// Holds the CRC step for each byte value, lowest bit first. For 128, seven shifts leave 1 and
    /// the eighth gives 0xEDB88320.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <summary>
    /// Takes and returns the running value, so Chunk can feed type and data in two calls; the
    /// starting ones and the final inversion are left to the caller.
    /// </summary>
    private static uint Crc32(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
