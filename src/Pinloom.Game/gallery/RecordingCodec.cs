/*
 * Turns a thread recording into one byte array and back. Write lays down a header, then the
 * events, then a checksum over all of it; Read tests the opening bytes and the checksum before it
 * parses, then takes the same fields in the same order through Reader. Both keep a running step, x
 * and z that start at zero, so an event can be decoded only after those before it. A change to the
 * layout must be made on both sides, together with Version.
 */
using System.Text;

namespace Pinloom;

/// <summary>
/// The recording as compact bytes: steps as deltas, corners as millimetre deltas from the corner before, each as a
/// variable-length number; a checksum at the end so a damaged file is told from a recording.
/// </summary>
public static class RecordingCodec
{
    static readonly byte[] magic = "PLRC"u8.ToArray();
    const byte Version = 1;
    const float Unit = 1000f;

    public static byte[] Write(ThreadRecording recording)
    {
        var buffer = new List<byte>(64 + recording.Events.Count * 4);
        buffer.AddRange(magic);
        buffer.Add(Version);
        var name = Encoding.UTF8.GetBytes(recording.Level);
        WriteNumber(buffer, (uint)name.Length);
        buffer.AddRange(name);
        buffer.Add(recording.Finished ? (byte)1 : (byte)0);
        WriteNumber(buffer, (uint)recording.LastStep);
        WriteSigned(buffer, Quantize(recording.EndX));
        WriteSigned(buffer, Quantize(recording.EndZ));
        WriteNumber(buffer, (uint)recording.Events.Count);
        // Differences are taken between rounded values, not the raw floats, so rounding errors do
        // not add up along a thread.
        int step = 0, x = 0, z = 0;
        foreach (var e in recording.Events)
        {
            WriteNumber(buffer, (uint)(e.Step - step));
            step = e.Step;
            // Kind takes the low two bits and colour the six above: kind 1 with colour 5 gives 1 |
            // 20 = 21, which Read splits into 21 & 3 = 1 and 21 >> 2 = 5.
            buffer.Add((byte)((byte)e.Kind | ((byte)e.Color << 2)));
            // Other kinds store no position and leave x and z alone, so the next corner is
            // measured from the last corner even across a colour change.
            if (e.Kind != ThreadEventKind.Corner) continue;
            int qx = Quantize(e.X), qz = Quantize(e.Z);
            WriteSigned(buffer, qx - x);
            WriteSigned(buffer, qz - z);
            x = qx;
            z = qz;
        }
        var sum = Checksum(buffer);
        for (var i = 0; i < 4; i++) buffer.Add((byte)(sum >> (8 * i)));
        return buffer.ToArray();
    }

    /// <summary>The recording, or null with the reason when the bytes are not a whole recording of this kind.</summary>
    public static ThreadRecording? Read(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        // The 5 covers the version byte and the four checksum bytes, which keeps the slices from
        // the end within range.
        if (bytes.Length < magic.Length + 5 || !bytes[..magic.Length].SequenceEqual(magic))
        {
            problem = "it is not a thread recording";
            return null;
        }
        var body = bytes[..^4];
        var stored = (uint)(bytes[^4] | bytes[^3] << 8 | bytes[^2] << 16 | bytes[^1] << 24);
        if (Checksum(body) != stored)
        {
            problem = "its checksum does not match (the file is damaged)";
            return null;
        }
        try
        {
            var reader = new Reader(body[magic.Length..].ToArray());
            if (reader.Byte() != Version) { problem = "it was written by another version"; return null; }
            var nameLength = (int)reader.Number();
            var recording = new ThreadRecording(Encoding.UTF8.GetString(reader.Bytes(nameLength)))
            {
                Finished = reader.Byte() == 1,
            };
            var lastStep = (int)reader.Number();
            recording.EndX = reader.Signed() / Unit;
            recording.EndZ = reader.Signed() / Unit;
            var count = (int)reader.Number();
            int step = 0, x = 0, z = 0;
            for (var i = 0; i < count; i++)
            {
                step += (int)reader.Number();
                var head = reader.Byte();
                var kind = (ThreadEventKind)(head & 3);
                var color = (Colors)(head >> 2);
                if (kind > ThreadEventKind.Unwind || color > Colors.DarkBrown) { problem = $"event {i} is of no known kind"; return null; }
                if (kind == ThreadEventKind.Corner)
                {
                    x += reader.Signed();
                    z += reader.Signed();
                }
                // An event that is not a corner gets the last corner's position here, whatever X
                // and Z it had when written.
                recording.Add(new ThreadEvent(step, kind, color, x / Unit, z / Unit));
            }
            if (!reader.AtEnd) { problem = "it has bytes after its last event"; return null; }
            // The stored last step may lie after the last event, so the larger of the two is kept.
            recording.LastStep = Math.Max(lastStep, recording.LastStep);
            return recording;
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or OverflowException or ArgumentException)
        {
            // Reader does not test for the end itself; running past it, or a number that is too
            // long, throws and lands here.
            problem = "it ends before its last event";
            return null;
        }
    }

    static int Quantize(float v) => (int)MathF.Round(v * Unit);

    /// <summary>
    /// Seven bits a byte, lowest first, the high bit meaning more follow: 300 becomes AC 02 in hex.
    /// </summary>
    static void WriteNumber(List<byte> buffer, uint value)
    {
        while (value >= 0x80)
        {
            buffer.Add((byte)(value | 0x80));
            value >>= 7;
        }
        buffer.Add((byte)value);
    }

    /// <summary>
    /// Folds the sign into the lowest bit so small negatives stay short: 0, -1, 1, -2 become 0, 1,
    /// 2, 3.
    /// </summary>
    static void WriteSigned(List<byte> buffer, int value) => WriteNumber(buffer, (uint)((value << 1) ^ (value >> 31)));

    // FNV-1a: enough to tell a torn or edited file from a whole one.
    static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes) hash = (hash ^ b) * 16777619u;
        return hash;
    }

    static uint Checksum(List<byte> bytes) => Checksum(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bytes));

    sealed class Reader(byte[] bytes)
    {
        int at;

        public bool AtEnd => at == bytes.Length;

        public byte Byte() => bytes[at++];

        public byte[] Bytes(int count)
        {
            var slice = bytes.AsSpan(at, count).ToArray();
            at += count;
            return slice;
        }

        public uint Number()
        {
            uint value = 0;
            for (var shift = 0; ; shift += 7)
            {
                // Five bytes, at shifts 0 to 28, are enough for 32 bits; a sixth is refused.
                if (shift > 28) throw new OverflowException();
                var b = Byte();
                value |= (uint)(b & 0x7F) << shift;
                if (b < 0x80) return value;
            }
        }

        public int Signed()
        {
            var raw = Number();
            // Undoes WriteSigned: 5 gives 2 ^ -1 = -3.
            return (int)(raw >> 1) ^ -(int)(raw & 1);
        }
    }
}
