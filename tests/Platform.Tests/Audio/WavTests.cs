/*
 * Encodes samples with WavWriter, reads them back with WavReader and compares values, format and
 * error messages. Most inputs start as a correct file built from Ramp, which a test then extends,
 * cuts or patches at fixed byte offsets. Refused files are checked through the run's error log as
 * well as the null result. The last tests go through real files in the run's storage folder, by
 * direct path and as resources.
 */
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Audio;

public sealed class WavTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Samples are interleaved, so i % channels is the channel. In stereo the second channel is
    /// inverted and halved, which makes swapped channels show up; in mono the factor is always 1.
    /// Values stay within 0.9, clear of clipping.
    /// </summary>
    static float[] Ramp(int frames, int channels)
    {
        var data = new float[frames * channels];
        for (var i = 0; i < data.Length; i++) data[i] = (float)Math.Sin(i * 0.37) * 0.9f * (i % channels == 0 ? 1 : -0.5f);
        return data;
    }

    /// <summary>
    /// The tolerances for 8 and 16 bits are two quantisation steps: 2/128 = 1/64 and 2/32768 =
    /// 1/16384. Float32 stores the samples as they are, so it must match exactly.
    /// </summary>
    [Theory]
    [InlineData(WavEncoding.Pcm8, 1, 1 / 64.0)]
    [InlineData(WavEncoding.Pcm8, 2, 1 / 64.0)]
    [InlineData(WavEncoding.Pcm16, 1, 1 / 16384.0)]
    [InlineData(WavEncoding.Pcm16, 2, 1 / 16384.0)]
    [InlineData(WavEncoding.Pcm24, 2, 1e-6)]
    [InlineData(WavEncoding.Pcm32, 1, 1e-7)]
    [InlineData(WavEncoding.Float32, 2, 0)]
    public void Round_trip_keeps_samples_channels_and_rate(WavEncoding encoding, int channels, double tolerance)
    {
        var data = Ramp(301, channels);
        var clip = WavReader.Read(WavWriter.Encode(data, channels, 22050, encoding), "tone")!;

        Assert.Equal(("tone", 301, channels, 22050), (clip.name, clip.samples, clip.channels, clip.frequency));
        Assert.Equal(301 / 22050f, clip.length, 6);
        var back = new float[data.Length];
        clip.GetData(back, 0);
        for (var i = 0; i < data.Length; i++) Assert.True(Math.Abs(back[i] - data[i]) <= tolerance, $"sample {i}: {back[i]} vs {data[i]}");
    }

    [Fact]
    public void Unknown_chunks_before_and_after_the_format_are_skipped()
    {
        var wav = WavWriter.Encode(Ramp(10, 1), 1, 8000);
        // RIFF header, then an odd-sized "LIST" chunk (padded), then fmt and data as written.
        var list = new byte[] { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0 };
        // The first 12 bytes are the RIFF header. The list chunk declares 3 bytes but takes 4 with
        // its padding, so a reader that forgets the pad byte looks for the next chunk one byte too
        // early. The size in the RIFF header is not raised for the inserted bytes.
        var withChunk = wav[..12].Concat(list).Concat(wav[12..]).ToArray();

        var clip = WavReader.Read(withChunk, "x");

        Assert.Equal(10, clip?.samples);
        Assert.Empty(_run.Errors);
    }

    [Theory]
    [InlineData(WavEncoding.Pcm16, 0)]
    [InlineData(WavEncoding.Pcm16, 2)]
    [InlineData(WavEncoding.Float32, 0)]
    [InlineData(WavEncoding.Float32, 2)]
    public void Samples_read_as_a_whole_run_are_the_files_exact_values_wherever_the_data_starts(WavEncoding encoding, int padding)
    {
        // The 16-bit values are whole multiples of 1/32768, so they survive encoding without
        // rounding. The float values include 1e-30, which any detour through integers would turn
        // into 0.
        float[] data = encoding == WavEncoding.Pcm16
            ? [-1, -1 / 32768f, 0, 1 / 32768f, 32767 / 32768f, 0.5f]
            : [-1, 1e-30f, 0, 0.123456789f, 1, -0.75f];
        var wav = WavWriter.Encode(data, 2, 8000, encoding);
        // A chunk of `padding` bytes before the format one moves the samples off their natural alignment.
        byte[] pad = [(byte)'p', (byte)'a', (byte)'d', (byte)' ', (byte)padding, 0, 0, 0, .. new byte[padding]];
        // With a padding of 2 the rest of the file moves by 8 + 2 = 10 bytes. That is no multiple
        // of 4, so the floats change alignment, while 16-bit samples stay on even offsets.
        var moved = wav[..12].Concat(padding > 0 ? pad : []).Concat(wav[12..]).ToArray();

        var clip = WavReader.Read(moved, "exact")!;
        var back = new float[data.Length];
        clip.GetData(back, 0);

        Assert.Equal(data, back);
    }

    [Fact]
    public void A_data_chunk_cut_short_reads_its_whole_frames()
    {
        var wav = WavWriter.Encode(Ramp(100, 2), 2, 8000);
        // After the 44 header bytes come 60 frames of 4 bytes (two channels of 16 bits) and 3
        // bytes of a 61st, which must be dropped.
        var clip = WavReader.Read(wav.AsSpan(0, 44 + 4 * 60 + 3), "cut");
        Assert.Equal(60, clip?.samples);
    }

    public static TheoryData<string, byte[]> Malformed()
    {
        var good = WavWriter.Encode(Ramp(10, 1), 1, 8000);
        // Patches a copy, because the rows below share the one good file and each must differ from
        // it in its own way only.
        byte[] Patch(int at, params byte[] bytes)
        {
            var copy = good.ToArray();
            bytes.CopyTo(copy, at);
            return copy;
        }
        // Offsets in the good file: 16 format chunk size, 20 encoding, 22 channels, 24 sample
        // rate, 32 frame size, 34 bits per sample, 40 data size. The numbers are little-endian, so
        // the patch 12, 0, 0, 0 means 12. A cut at 12 keeps only the RIFF header and a cut at 36
        // ends just after the format chunk.
        return new()
        {
            { "no RIFF/WAVE header", [] },
            { "no RIFF/WAVE header", "RIFX\0\0\0\0WAVE"u8.ToArray() },
            { "no format chunk", good[..12] },
            { "no data chunk", good[..36] },
            { "format chunk too short", Patch(16, 12, 0, 0, 0) },
            { "format chunk runs past the end", Patch(16, 200, 0, 0, 0) },
            { "unsupported encoding 85", Patch(20, 85, 0) },
            { "unsupported 12-bit samples", Patch(34, 12, 0) },
            { "no channels", Patch(22, 0, 0) },
            { "sample rate 0", Patch(24, 0, 0, 0, 0) },
            { "frame size 7 does not match", Patch(32, 7, 0) },
            { "no samples", Patch(40, 0, 0, 0, 0) },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_gives_null_and_says_why(string reason, byte[] bytes)
    {
        Assert.Null(WavReader.Read(bytes, "broken"));
        Assert.StartsWith($"Sound broken is not a readable WAV file: {reason}", Assert.Single(_run.Errors));
    }

    /// <summary>
    /// The cases differ in which call touches the loaded clip's samples first: GetData, SetData or
    /// Encode. Each must see the file's content.
    /// </summary>
    [Theory]
    [InlineData("read")]
    [InlineData("written")]
    [InlineData("encoded")]
    public void A_sound_loaded_from_its_file_holds_the_files_samples_however_they_are_first_used(string first)
    {
        var file = Path.Combine(_run.StorageFolder, "ramp.wav");
        Directory.CreateDirectory(_run.StorageFolder);
        var bytes = WavWriter.Encode(Ramp(500, 2), 2, 22050);
        File.WriteAllBytes(file, bytes);
        var expected = new float[1000];
        WavReader.Read(bytes, "ramp")!.GetData(expected, 0);

        var clip = WavReader.Load(file, "ramp")!;
        Assert.Equal((500, 2, 22050, file), (clip.samples, clip.channels, clip.frequency, clip.SourceFile));
        // The offset counts frames, not values: frame 10 of a stereo clip is values 20 and 21, the
        // two replaced in the expected array below. The rest must still come from the file.
        if (first == "written") clip.SetData([0.25f, -0.25f], 10);
        if (first == "encoded") Assert.Equal(bytes, WavWriter.Encode(clip));
        var back = new float[1000];
        clip.GetData(back, 0);

        if (first == "written") (expected[20], expected[21]) = (0.25f, -0.25f);
        Assert.Equal(expected, back);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Sounds_load_by_path_without_extension_from_the_resources()
    {
        var data = Path.Combine(_run.StorageFolder, "data");
        Directory.CreateDirectory(Path.Combine(data, "Resources", "Sounds"));
        WavWriter.Save(Path.Combine(data, "Resources", "Sounds", "beep.wav"), AudioClip.CreateTone("ignored", 0.5f));
        File.WriteAllText(Path.Combine(data, "Resources", "Sounds", "junk.wav"), "not a sound");
        // The run gets its data folder on creation, so the files are written first. Errors are
        // then read from this inner run and not from the _run field.
        using var run = new TestRun(dataFolder: data);

        var beep = Assets.Load<AudioClip>("Sounds/beep");

        Assert.Equal(("beep", 0.5f), (beep?.name, beep?.length));
        Assert.Null(Assets.Load<AudioClip>("Sounds/missing"));
        Assert.Null(Assets.Load<AudioClip>("Sounds/junk"));
        // The missing sound gives null without an error; only the file that exists but cannot be
        // read is logged.
        Assert.Equal(["Sound junk is not a readable WAV file: no RIFF/WAVE header"], run.Errors);
    }
}
