using System.Buffers.Binary;

namespace Orvane.Platform;

/// <summary>
/// Reads RIFF/WAVE files holding PCM: 8-bit unsigned, 16, 24 and 32-bit signed integers, 32 and 64-bit floats, any
/// number of channels, plain or extensible format headers. Chunks other than "fmt " and "data" are skipped. A file
/// that cannot be read gives null and one logged error saying why; a data chunk cut short is read up to its last
/// whole frame.
/// </summary>
public static class WavReader
{
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>The clip of a WAV file, or null (logged) when the file is missing or not a WAV we can read.</summary>
    public static AudioClip? Load(string file, string name)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read sound {name} ({file}): {e.Message}");
            return null;
        }
        var clip = Read(bytes, name);
        if (clip is not null) clip.SourceFile = file;
        return clip;
    }

    /// <summary>The clip of a WAV file's bytes, or null with a logged error.</summary>
    public static AudioClip? Read(ReadOnlySpan<byte> bytes, string name)
    {
        var clip = TryRead(bytes, name, out var error);
        if (clip is null) Log.Error($"Sound {name} is not a readable WAV file: {error}");
        return clip;
    }

    /// <summary>The clip, or null with the reason in <paramref name="error"/>; logs nothing.</summary>
    public static AudioClip? TryRead(ReadOnlySpan<byte> bytes, string name, out string error)
    {
        error = "";
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
        {
            error = "no RIFF/WAVE header";
            return null;
        }
        Format? format = null;
        int dataStart = -1, dataLength = 0;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            var body = at + 8;
            var available = bytes.Length - body;
            if (Tag(bytes, at, "fmt "))
            {
                if (size < 16 || size > available)
                {
                    error = size < 16 ? "format chunk too short" : "format chunk runs past the end of the file";
                    return null;
                }
                format = ReadFormat(bytes.Slice(body, (int)size));
            }
            else if (Tag(bytes, at, "data") && dataStart < 0)
            {
                dataStart = body;
                // Writers that stream leave the size unset or too large; what is there is read.
                dataLength = (int)Math.Min(size, (uint)available);
            }
            if (size >= (uint)available) break;
            at = body + (int)size + (int)(size & 1);
        }
        if (format is not { } f)
        {
            error = "no format chunk";
            return null;
        }
        if (dataStart < 0)
        {
            error = "no data chunk";
            return null;
        }
        if (f.Problem() is { } problem)
        {
            error = problem;
            return null;
        }
        var bytesPerSample = f.Bits / 8;
        var frames = dataLength / f.BlockAlign;
        if (frames == 0)
        {
            error = "no samples";
            return null;
        }
        var data = new float[frames * f.Channels];
        var src = bytes.Slice(dataStart, frames * f.BlockAlign);
        for (var frame = 0; frame < frames; frame++)
            for (var c = 0; c < f.Channels; c++)
                data[frame * f.Channels + c] = Decode(src[(frame * f.BlockAlign + c * bytesPerSample)..], f.Bits, f.IsFloat);
        return AudioClip.FromInterleaved(name, data, f.Channels, f.Rate);
    }

    static float Decode(ReadOnlySpan<byte> b, int bits, bool isFloat)
    {
        if (isFloat)
            return bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(b) : (float)BinaryPrimitives.ReadDoubleLittleEndian(b);
        return bits switch
        {
            8 => (b[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            24 => ((b[0] | (b[1] << 8) | (b[2] << 16)) << 8 >> 8) / 8388608f,
            _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648.0),
        };
    }

    static Format ReadFormat(ReadOnlySpan<byte> chunk)
    {
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        // The extensible header names the real format in the first two bytes of its sub-format.
        if (tag == FormatExtensible && chunk.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        return new Format(tag,
            BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]),
            (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue),
            BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]),
            BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]));
    }

    static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag) =>
        bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];

    readonly record struct Format(ushort Tag, int Channels, int Rate, int BlockAlign, int Bits)
    {
        public bool IsFloat => Tag == FormatFloat;

        public string? Problem()
        {
            if (Tag != FormatPcm && Tag != FormatFloat) return $"unsupported encoding {Tag} (only PCM and float)";
            if (IsFloat ? Bits is not (32 or 64) : Bits is not (8 or 16 or 24 or 32)) return $"unsupported {Bits}-bit samples";
            if (Channels == 0) return "no channels";
            if (Rate == 0) return "sample rate 0";
            if (BlockAlign != Channels * (Bits / 8)) return $"frame size {BlockAlign} does not match {Channels} x {Bits} bits";
            return null;
        }
    }
}
