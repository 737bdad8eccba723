using System.Runtime.InteropServices;

namespace Gridline.Platform.Profile;

/// <summary>
/// What sits at a path, without opening it: opening a FIFO blocks until someone writes to it, and a
/// device such as /dev/zero reads forever, so files from outside are checked before they are read.
/// </summary>
public static partial class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int ModeOffset = 28; // statx: mask, blksize, attributes, nlink, uid, gid, then the u16 mode
    private const int StatxSize = 256;

    /// <summary>True when nothing is at <paramref name="path"/>.</summary>
    public static bool IsMissing(string path) => !File.Exists(path) && !Directory.Exists(path) && !IsOther(path);

    /// <summary>True when something other than a regular file (a folder, FIFO, socket or device) is at <paramref name="path"/>.</summary>
    public static bool IsOther(string path)
    {
        if (Directory.Exists(path))
        {
            return true;
        }

        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            Span<byte> buffer = stackalloc byte[StatxSize];
            if (Statx(AtCurrentFolder, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
            {
                return false; // missing (or unreadable): the caller's own open reports it
            }

            var mode = BitConverter.ToUInt16(buffer.Slice(ModeOffset, 2));
            return (mode & TypeMask) != RegularType;
        }
        catch (EntryPointNotFoundException)
        {
            return false; // an old C library: fall back to opening the file as before
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref byte buffer);
}
