using System.Buffers.Binary;

namespace Orvane.Fuzz;

/// <summary>Splitting files into their length-prefixed parts and joining them again with honest lengths.</summary>
internal static class Framing
{
    /// <summary>The four sections of a level-config file, or none when the file is not whole.</summary>
    public static List<byte[]>? LevelConfigSections(byte[] file)
    {
        var parts = new List<byte[]>();
        int at = 0;
        for (int i = 0; i < 4; i++)
        {
            if (file.Length - at < 4) return null;
            int length = Math.Max(0, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at)));
            at += 4;
            if (length > file.Length - at) return null;
            parts.Add(file.AsSpan(at, length).ToArray());
            at += length;
        }
        return parts;
    }

    public static byte[] Join(IEnumerable<byte[]> parts)
    {
        using var s = new MemoryStream();
        Span<byte> field = stackalloc byte[4];
        foreach (var part in parts)
        {
            BinaryPrimitives.WriteInt32LittleEndian(field, part.Length);
            s.Write(field);
            s.Write(part);
        }
        return s.ToArray();
    }

    /// <summary>A container's entries as alternating name and content parts, or none when it is not whole.</summary>
    public static List<byte[]>? ContainerParts(byte[] data)
    {
        var parts = new List<byte[]>();
        int at = 0;
        while (at < data.Length)
        {
            if (data.Length - at < 4) return null;
            int length = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at));
            at += 4;
            if (length < 0 || length > data.Length - at) return null;
            parts.Add(data.AsSpan(at, length).ToArray());
            at += length;
        }
        return parts.Count % 2 == 0 ? parts : null;
    }
}
