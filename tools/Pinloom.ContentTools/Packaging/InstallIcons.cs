using System.Buffers.Binary;
using System.Text;
using Pinloom.ContentTools.Sprites;

namespace Pinloom.ContentTools.Packaging;

/// <summary>
/// The application icon as the installed game needs it: PNGs in the desktop's icon sizes (Linux), an .ico
/// (Windows) and an .icns (macOS), each holding the icon drawn at its own size rather than scaled from one picture.
/// </summary>
public static class InstallIcons
{
    /// <summary>The sizes of the freedesktop icon theme's hicolor folders that desktops look in most.</summary>
    public static readonly int[] LinuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    static readonly int[] windowsSizes = [16, 24, 32, 48, 64, 256];

    /// <summary>The icon types of an .icns file that hold a PNG, with their pixel sizes.</summary>
    static readonly (string Type, int Size)[] macTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var png = new Dictionary<int, byte[]>();
        byte[] Png(int size) => png.TryGetValue(size, out var bytes) ? bytes : png[size] = AppIcon.Draw(size).EncodePng();

        foreach (var size in LinuxSizes)
        {
            File.WriteAllBytes(Path.Combine(folder, $"pinloom-{size}.png"), Png(size));
        }

        File.WriteAllBytes(Path.Combine(folder, "pinloom.ico"), Ico(windowsSizes.Select(s => (s, Png(s))).ToList()));
        File.WriteAllBytes(Path.Combine(folder, "pinloom.icns"), Icns(macTypes.Select(t => (t.Type, Png(t.Size))).ToList()));
        Console.WriteLine($"icons: {LinuxSizes.Length} PNGs, pinloom.ico and pinloom.icns written to {folder}");
    }

    /// <summary>An icon directory whose entries are PNG images (read by Windows since Vista).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        var offset = 6 + 16 * images.Count;
        foreach (var (size, data) in images)
        {
            // A side of 256 is written as 0.
            w.Write((byte)(size % 256));
            w.Write((byte)(size % 256));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(data.Length);
            w.Write(offset);
            offset += data.Length;
        }

        foreach (var (_, data) in images)
        {
            w.Write(data);
        }

        return stream.ToArray();
    }

    /// <summary>An Apple icon family: a big-endian "icns" header, then one typed, sized entry per PNG.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        var total = 8 + images.Sum(i => 8 + i.Png.Length);
        var bytes = new byte[total];
        Encoding.ASCII.GetBytes("icns").CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        var at = 8;
        foreach (var (type, data) in images)
        {
            Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + data.Length);
            data.CopyTo(bytes, at + 8);
            at += 8 + data.Length;
        }

        return bytes;
    }
}
