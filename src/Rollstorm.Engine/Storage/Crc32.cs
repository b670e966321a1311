namespace Rollstorm.Engine.Storage;

/// <summary>The CRC-32 of zip and PNG (reflected polynomial 0xEDB88320, initial and final value all ones).</summary>
internal static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public static uint Of(ReadOnlySpan<byte> data) => ~Continue(Start, data);

    /// <summary>The running value before any byte; <see cref="Continue"/> carries it over pieces, and its complement is the CRC.</summary>
    public const uint Start = 0xFFFFFFFFu;

    /// <summary>The running value <paramref name="crc"/> carried over <paramref name="data"/>.</summary>
    public static uint Continue(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
