/*
 * Turns interleaved float samples into the bytes of a complete WAV file held in memory. The clip
 * overload of Encode and Save both end in the span overload, which sizes the array once, fills a
 * 44-byte header and then has Write store each sample in the chosen encoding. Header fields and
 * sample bytes derive from the same sample width, so a new encoding must be added both there and
 * in Write.
 */
using System.Buffers.Binary;

namespace Orvane.Platform;

public enum WavEncoding { Pcm8, Pcm16, Pcm24, Pcm32, Float32 }

/// <summary>Writes RIFF/WAVE files: 16-bit PCM unless asked otherwise. Used for generated placeholder sounds and tests.</summary>
public static class WavWriter
{
    public static byte[] Encode(AudioClip clip, WavEncoding encoding = WavEncoding.Pcm16) =>
        Encode(clip.Data, clip.channels, clip.frequency, encoding);

    /// <summary>The bytes of a WAV file of interleaved samples in -1..1 (values beyond are clipped).</summary>
    public static byte[] Encode(ReadOnlySpan<float> interleaved, int channels, int frequency, WavEncoding encoding = WavEncoding.Pcm16)
    {
        if (channels <= 0 || frequency <= 0) throw new ArgumentException("channels and frequency must be positive");
        var bits = encoding switch { WavEncoding.Pcm8 => 8, WavEncoding.Pcm16 => 16, WavEncoding.Pcm24 => 24, _ => 32 };
        var bytesPerSample = bits / 8;
        // Integer division drops an incomplete last frame: 5 samples in 2 channels give 2 frames,
        // and the fifth is not written.
        var frames = interleaved.Length / channels;
        var dataLength = frames * channels * bytesPerSample;
        // RIFF chunks start on even offsets, so odd data gets one zero byte, counted in the RIFF
        // size but not in the data size. Three mono 8-bit samples give data size 3, RIFF size 40
        // and 48 bytes.
        var pad = dataLength & 1;
        var bytes = new byte[44 + dataLength + pad];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataLength + pad);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], (ushort)(encoding == WavEncoding.Float32 ? 3 : 1));
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], frequency * channels * bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], (ushort)bits);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataLength);
        var at = 44;
        // Clipping comes before the encoding is chosen, so Float32 output is limited to -1..1 too.
        for (var i = 0; i < frames * channels; i++, at += bytesPerSample)
            Write(span[at..], Math.Clamp(interleaved[i], -1f, 1f), encoding);
        return bytes;
    }

    public static void Save(string file, AudioClip clip, WavEncoding encoding = WavEncoding.Pcm16) =>
        File.WriteAllBytes(file, Encode(clip, encoding));

    static void Write(Span<byte> b, float v, WavEncoding encoding)
    {
        switch (encoding)
        {
            // 8-bit WAV samples are unsigned with silence at 128; 1.0 would give 256 and is held
            // at 255.
            case WavEncoding.Pcm8: b[0] = (byte)Math.Clamp((int)MathF.Round(v * 128) + 128, 0, 255); break;
            case WavEncoding.Pcm16: BinaryPrimitives.WriteInt16LittleEndian(b, (short)Math.Clamp((int)MathF.Round(v * 32768), short.MinValue, short.MaxValue)); break;
            case WavEncoding.Pcm24:
                var s = Math.Clamp((int)MathF.Round(v * 8388608), -8388608, 8388607);
                b[0] = (byte)s; b[1] = (byte)(s >> 8); b[2] = (byte)(s >> 16);
                break;
            // Scaled in double because a float cannot hold 2147483647, the value 1.0 is clamped
            // to.
            case WavEncoding.Pcm32: BinaryPrimitives.WriteInt32LittleEndian(b, (int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue)); break;
            default: BinaryPrimitives.WriteSingleLittleEndian(b, v); break;
        }
    }
}
