using System.Buffers.Binary;

namespace Orvane.Engine;

/// <summary>Mends Ogg files whose page granule positions go backwards (some encoders write a last page
/// with a lower position than the one before). Other decoders play such files in full; ours stops at
/// the regressed page. Each regressed position is raised to the one before it and the page's checksum
/// written again, so the decoder reads every page; nothing else changes.</summary>
public static class OggPages
{
    const int HeaderSize = 27;

    /// <summary>The bytes with regressed positions raised, or the same array when none goes backwards
    /// (or the bytes are not a run of Ogg pages). A page in the middle takes the position before it; the
    /// last page takes the position the decoder reaches when it plays every packet, so nothing is cut.</summary>
    public static byte[] Repaired(byte[] bytes)
    {
        byte[]? copy = null;
        var last = new Dictionary<uint, long>();
        (int at, int size, long before) lastPage = default, regressed = (-1, 0, 0);
        int pos = 0;
        while (pos + HeaderSize <= bytes.Length && bytes.AsSpan(pos, 4).SequenceEqual("OggS"u8))
        {
            int segments = bytes[pos + 26];
            if (pos + HeaderSize + segments > bytes.Length) break;
            int body = 0;
            for (int i = 0; i < segments; i++) body += bytes[pos + HeaderSize + i];
            int size = HeaderSize + segments + body;
            if (pos + size > bytes.Length) break;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(pos + 6));
            uint serial = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(pos + 14));
            // -1 marks a page on which no packet ends.
            if (granule != -1)
            {
                if (last.TryGetValue(serial, out long before) && granule < before)
                {
                    copy ??= (byte[])bytes.Clone();
                    SetPosition(copy, pos, size, before);
                    regressed = (pos, size, before);
                    granule = before;
                }
                last[serial] = granule;
            }
            lastPage = (pos, size, 0);
            pos += size;
        }
        if (copy != null && regressed.at == lastPage.at)
        {
            // Far ahead while counting, so that the decoder trims nothing from the last packets.
            SetPosition(copy, regressed.at, regressed.size, regressed.before + (1L << 24));
            SetPosition(copy, regressed.at, regressed.size, Math.Max(regressed.before, FramesDecoded(copy)));
        }
        return copy ?? bytes;
    }

    static void SetPosition(byte[] file, int page, int size, long granule)
    {
        BinaryPrimitives.WriteInt64LittleEndian(file.AsSpan(page + 6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(page + 22), 0);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(page + 22), Checksum(file.AsSpan(page, size)));
    }

    static long FramesDecoded(byte[] file)
    {
        try
        {
            using var reader = new NVorbis.VorbisReader(new MemoryStream(file), closeOnDispose: true);
            int channels = Math.Max(1, reader.Channels);
            var buffer = new float[8192 * channels];
            long samples = 0;
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0) samples += read;
            return samples / channels;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or InvalidOperationException or IOException)
        {
            return 0;
        }
    }

    static readonly uint[] table = MakeTable();

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int b = 0; b < 8; b++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            t[i] = r;
        }
        return t;
    }

    /// <summary>The Ogg page checksum (CRC-32, polynomial 0x04C11DB7, no reflection, starting at 0).</summary>
    public static uint Checksum(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        foreach (byte b in page) crc = (crc << 8) ^ table[(crc >> 24) ^ b];
        return crc;
    }
}
