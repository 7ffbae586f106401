using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>What holds native pixels: each is counted where its pixels are made and given back.</summary>
public enum MemoryOwner
{
    /// <summary>Pictures decoded from their files.</summary>
    Pictures,
    /// <summary>Pictures made blank to be written (painted, filmed, a camera's frames).</summary>
    Written,
    /// <summary>The painter's copies of pictures at their drawn scale, spares included.</summary>
    Copies,
    /// <summary>Masks kept as their alpha at screen scale.</summary>
    Masks,
    /// <summary>Films' frames as they are shown.</summary>
    Films,
    /// <summary>Render targets cameras draw into, the temporary pool's too.</summary>
    Targets,
    /// <summary>The screen and what the display host keeps of its frames.</summary>
    Screen,
}

/// <summary>
/// The native memory of the platform by owner, so that what a finished scene keeps can be told from what is only the
/// C libraries' own. Bitmaps made here hold pixels allocated by us and counted until Skia lets them go (disposed or
/// collected): counting costs an interlocked add at each end. Skia's own caches are read from Skia.
/// </summary>
public static class OwnedMemory
{
    // Skia's defaults (32 MB of decoded and scaled images, 2 MB of glyphs) are kept by the process for good; the
    // painter keeps its own copies, so Skia's would only hold what a scene long gone drew.
    const long ResourceCacheLimit = 8L << 20;
    const long FontCacheLimit = 2L << 20;
    static readonly long[] Held = new long[Enum.GetValues<MemoryOwner>().Length];
    static readonly long[] Count = new long[Held.Length];
    static int _capped;

    /// <summary>Bytes of pixels held by that owner now.</summary>
    public static long Bytes(MemoryOwner owner) => Interlocked.Read(ref Held[(int)owner]);

    /// <summary>Bitmaps held by that owner now.</summary>
    public static long Bitmaps(MemoryOwner owner) => Interlocked.Read(ref Count[(int)owner]);

    /// <summary>Bytes in Skia's cache of decoded and scaled images.</summary>
    public static long SkiaImageCache => SKGraphics.GetResourceCacheTotalBytesUsed();

    /// <summary>Bytes in Skia's cache of glyphs.</summary>
    public static long SkiaFontCache => SKGraphics.GetFontCacheUsed();

    /// <summary>Bounds Skia's caches (once per process).</summary>
    public static void CapCaches()
    {
        if (Interlocked.Exchange(ref _capped, 1) == 1) return;
        SKGraphics.SetResourceCacheTotalByteLimit(ResourceCacheLimit);
        SKGraphics.SetFontCacheLimit(FontCacheLimit);
    }

    /// <summary>Empties Skia's caches: what they hold was drawn by a scene that has ended.</summary>
    public static void PurgeCaches()
    {
        SKGraphics.PurgeResourceCache();
        SKGraphics.PurgeFontCache();
    }

    /// <summary>A bitmap with pixels of its own (one at least), counted against <paramref name="owner"/> until Skia
    /// lets them go; cleared to transparent unless its maker writes every pixel itself.</summary>
    public static SKBitmap NewBitmap(SKImageInfo info, MemoryOwner owner, bool clear = true)
    {
        info = info.WithSize(Math.Max(1, info.Width), Math.Max(1, info.Height));
        var bytes = info.BytesSize64;
        var mapped = bytes >= MappedFrom && Mapping;
        var pixels = mapped ? Map(bytes) : IntPtr.Zero;
        if (pixels == IntPtr.Zero)
        {
            mapped = false;
            pixels = Marshal.AllocHGlobal((nint)bytes);
        }
        Interlocked.Add(ref Held[(int)owner], bytes);
        Interlocked.Increment(ref Count[(int)owner]);
        var bitmap = new SKBitmap();
        // Skia gives back pixels it refuses at once, through the same release.
        if (!bitmap.InstallPixels(info, pixels, info.RowBytes, Release, new Allocation(owner, bytes, mapped)))
        {
            bitmap.Dispose();
            throw new OutOfMemoryException($"Skia took no pixels of {info.Width}x{info.Height}");
        }
        // Fresh pages are zero: transparent already.
        if (clear && !mapped) bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>A premultiplied bitmap of that size in Skia's own order for this machine, as every picture of the
    /// platform is kept: drawn from and onto that order, a picture sampled smoothly takes about half the time.</summary>
    public static SKBitmap NewBitmap(int width, int height, MemoryOwner owner, bool clear = true) =>
        NewBitmap(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKImageInfo.PlatformColorType, SKAlphaType.Premul), owner, clear);

    static readonly SKBitmapReleaseDelegate Release = (address, context) =>
    {
        if (context is not Allocation held)
        {
            Marshal.FreeHGlobal(address);
            return;
        }
        if (held.Mapped) _ = munmap(address, (nuint)held.Bytes);
        else Marshal.FreeHGlobal(address);
        Interlocked.Add(ref Held[(int)held.Owner], -held.Bytes);
        Interlocked.Decrement(ref Count[(int)held.Owner]);
    };

    sealed record Allocation(MemoryOwner Owner, long Bytes, bool Mapped);

    // Pixels of a quarter megabyte and more get pages of their own, given back to the system whole when freed. From
    // the C library's heap, where the library raises its own bound for that after the first big block it frees, the
    // pixels of scene after scene left the heap in pieces the library neither reuses nor trims: the resident size
    // grew by 30 to 50 MB over an evening while what the platform holds stayed the same.
    const long MappedFrom = 256L << 10;
    const int ReadWrite = 0x1 | 0x2, PrivateAnonymous = 0x02 | 0x20;
    static bool Mapping = OperatingSystem.IsLinux();

    static IntPtr Map(long bytes)
    {
        try
        {
            var address = mmap(IntPtr.Zero, (nuint)bytes, ReadWrite, PrivateAnonymous, -1, 0);
            return address == new IntPtr(-1) ? IntPtr.Zero : address;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            Mapping = false;
            return IntPtr.Zero;
        }
    }

    [DllImport("libc")]
    static extern IntPtr mmap(IntPtr address, nuint length, int protection, int flags, int file, nint offset);

    [DllImport("libc")]
    static extern int munmap(IntPtr address, nuint length);
}
