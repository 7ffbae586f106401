using System.Buffers.Binary;
using System.Runtime.InteropServices;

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
        if (!TryReadLayout(bytes, out var layout, out var error))
        {
            Log.Error($"Sound {name} is not a readable WAV file: {error}");
            return null;
        }
        // Its samples are converted when first read: the display host plays the file itself, so most sounds'
        // samples are never read, and a machine that loads a dozen no longer spends its building on them.
        var clip = AudioClip.Deferred(name, layout.Frames, layout.Format.Channels, layout.Format.Rate, () => Samples(bytes, layout));
        clip.SourceFile = file;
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
        if (!TryReadLayout(bytes, out var layout, out error)) return null;
        return AudioClip.FromInterleaved(name, Samples(bytes, layout), layout.Format.Channels, layout.Format.Rate);
    }

    /// <summary>Where a file's samples lie and how they are written, or false with the reason in
    /// <paramref name="error"/>.</summary>
    static bool TryReadLayout(ReadOnlySpan<byte> bytes, out Layout layout, out string error)
    {
        error = "";
        layout = default;
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
        {
            error = "no RIFF/WAVE header";
            return false;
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
                    return false;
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
            return false;
        }
        if (dataStart < 0)
        {
            error = "no data chunk";
            return false;
        }
        if (f.Problem() is { } problem)
        {
            error = problem;
            return false;
        }
        var frames = dataLength / f.BlockAlign;
        if (frames == 0)
        {
            error = "no samples";
            return false;
        }
        layout = new Layout(f, dataStart, frames);
        return true;
    }

    static float[] Samples(ReadOnlySpan<byte> bytes, Layout layout)
    {
        var f = layout.Format;
        var data = new float[layout.Frames * f.Channels];
        DecodeAll(bytes.Slice(layout.DataStart, layout.Frames * f.BlockAlign), data, f.Bits / 8, f.IsFloat);
        return data;
    }

    /// <summary>Every sample of the data chunk, in order: a frame is its channels' samples one after the other, nothing
    /// between, so the chunk is one run of samples, and the common 16-bit and 32-bit float ones are read as a whole.</summary>
    static void DecodeAll(ReadOnlySpan<byte> src, Span<float> data, int bytesPerSample, bool isFloat)
    {
        if (BitConverter.IsLittleEndian && !isFloat && bytesPerSample == 2)
        {
            var samples = MemoryMarshal.Cast<byte, short>(src);
            for (var i = 0; i < data.Length; i++) data[i] = samples[i] / 32768f;
            return;
        }
        if (BitConverter.IsLittleEndian && isFloat && bytesPerSample == 4)
        {
            MemoryMarshal.Cast<byte, float>(src).CopyTo(data);
            return;
        }
        for (var i = 0; i < data.Length; i++) data[i] = Decode(src[(i * bytesPerSample)..], bytesPerSample * 8, isFloat);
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

    readonly record struct Layout(Format Format, int DataStart, int Frames);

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
