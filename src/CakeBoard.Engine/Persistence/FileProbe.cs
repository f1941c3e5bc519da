using System.Runtime.InteropServices;

namespace CakeBoard.Engine.Persistence;

/// <summary>Looks at a path's type and size the way the OS reports them.</summary>
public static class FileProbe
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    private static bool statxMissing;

    /// <summary>The kind of <paramref name="path"/> (following links) and, for a regular file, its length.</summary>
    public static FileKind Inspect(string path, out long length)
    {
        length = 0;
        if (OperatingSystem.IsLinux() && !statxMissing && TryStatx(path, out var kind, out length))
            return kind;
        // Elsewhere .NET cannot tell pipes and devices from files; folders and sizes still count.
        if (Directory.Exists(path)) return FileKind.Directory;
        var info = new FileInfo(path);
        if (!info.Exists) return FileKind.Missing;
        length = info.Length;
        return FileKind.Regular;
    }

    /// <summary>A few words for the kind, to put in a message.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "missing",
        _ => "a file",
    };

    private static bool TryStatx(string path, out FileKind kind, out long length)
    {
        kind = FileKind.Missing;
        length = 0;
        // struct statx is 256 bytes with the same layout on every Linux architecture.
        var buffer = new byte[256];
        int result;
        try
        {
            result = statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            statxMissing = true;
            return false;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return true;
            return false;
        }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        kind = mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            _ => FileKind.Device,
        };
        if (kind == FileKind.Regular) length = (long)BitConverter.ToUInt64(buffer, SizeOffset);
        return true;
    }

    [DllImport("libc", SetLastError = true)]
#pragma warning disable SYSLIB1054 // A plain import keeps the engine free of unsafe code and generators.
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
#pragma warning restore SYSLIB1054
}
