/*
 * Encodes a name to UTF-8 and folds each byte into a running value through a 256-entry table built
 * once at type initialisation; null and empty names give 0.
 */
using System.Text;

namespace Steelhand.Engine;

/// <summary>Stable 32-bit hashes of names (CRC-32 of the UTF-8 bytes): the same on every run and machine.</summary>
internal static class NameHash
{
    private static readonly uint[] Table = BuildTable();

    public static int Of(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        var crc = 0xFFFFFFFFu;
        Span<byte> small = stackalloc byte[256];
        var max = Encoding.UTF8.GetMaxByteCount(name.Length);
        // The worst case is (length + 1) * 3 bytes, so names up to 84 characters (255 bytes) use
        // the stack and longer ones allocate.
        var bytes = max <= small.Length ? small : new byte[max];
        var n = Encoding.UTF8.GetBytes(name, bytes);
        for (var i = 0; i < n; i++) crc = Table[(crc ^ bytes[i]) & 0xFF] ^ (crc >> 8);
        return unchecked((int)~crc);
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var i = 0u; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
