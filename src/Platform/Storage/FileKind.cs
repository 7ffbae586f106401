using System.Runtime.InteropServices;

namespace Orvane.Platform;

/// <summary>
/// What a path names as the system sees it, links followed: a file's name says nothing of whether it is a pipe or a
/// device, and reading those can wait for ever or never end.
/// </summary>
internal static class FileKind
{
    const int CurrentFolder = -100;
    const uint TypeWanted = 0x1;
    // The mode sits at the same place in every system's statx record; its type bits say what the entry is.
    const int ModeOffset = 28;
    const int TypeBits = 0xF000, RegularType = 0x8000;
    static bool _noStatx;

    /// <summary>True for a regular file: not a folder, a pipe, a socket or a device. Where the system cannot say
    /// (a C library without statx), a file that has bytes counts as one: pipes and devices show no length.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!File.Exists(path)) return false;
        if (!_noStatx && OperatingSystem.IsLinux())
        {
            try
            {
                var record = new byte[256];
                if (statx(CurrentFolder, path, 0, TypeWanted, record) != 0) return false;
                return (BitConverter.ToUInt16(record, ModeOffset) & TypeBits) == RegularType;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _noStatx = true;
            }
        }
        return new FileInfo(path).Length > 0;
    }

    [DllImport("libc")]
    static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);
}
