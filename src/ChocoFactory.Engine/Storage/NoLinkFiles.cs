using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ChocoFactory.Engine;

/// <summary>
/// File operations that never pass through a symbolic link, so that a link planted in the data folder cannot make the
/// game write elsewhere; and the folder sync that makes a rename survive a power cut.
/// </summary>
/// <remarks>
/// On Linux the open asks the kernel not to follow a link (O_NOFOLLOW), so there is no gap between a check and the
/// open. Elsewhere the path is checked before and after a managed open.
/// </remarks>
public static class NoLinkFiles
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int CloseOnExec = 0x80000;
    private const int FileMode0644 = 0x1A4;

    /// <summary>True when <paramref name="path"/> itself is a symbolic link (dangling or not).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Opens a file for appending, creating it when missing; a link in its place is refused.</summary>
    /// <exception cref="IOException">The path is a link, or the file cannot be opened.</exception>
    public static FileStream OpenAppend(string path)
    {
        RefuseLink(path);
        if (OperatingSystem.IsLinux())
        {
            int fd = Open(path, WriteOnly | Create | Append | CloseOnExec | NoFollowFlag(), FileMode0644);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException($"Cannot open '{path}' for writing: {Marshal.GetPInvokeErrorMessage(errno)}.");
            }

            var handle = new SafeFileHandle(fd, ownsHandle: true);
            var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }

        var managed = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        if (IsLink(path))
        {
            managed.Dispose();
            throw new IOException($"'{path}' is a symbolic link; the game does not write through links.");
        }

        return managed;
    }

    /// <summary>Reads a whole file that is not a link.</summary>
    /// <exception cref="IOException">The path is a link, or the file cannot be read.</exception>
    public static byte[] ReadAllBytes(string path)
    {
        RefuseLink(path);
        return File.ReadAllBytes(path);
    }

    /// <summary>Throws when the path is a symbolic link.</summary>
    /// <exception cref="IOException">The path is a link.</exception>
    public static void RefuseLink(string path)
    {
        if (IsLink(path))
        {
            throw new IOException($"'{path}' is a symbolic link; the game does not write through links.");
        }
    }

    /// <summary>Flushes a folder's entries to disk, so that a rename or delete made in it survives a power cut.</summary>
    /// <remarks>Best effort: a platform or file system that cannot sync a folder is left as it is.</remarks>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        int fd = Open(folder, ReadOnly | (OperatingSystem.IsLinux() ? CloseOnExec : 0), 0);
        if (fd < 0)
        {
            return;
        }

        _ = Fsync(fd);
        _ = Close(fd);
    }

    private static int NoFollowFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm64 or Architecture.Arm or Architecture.Armv6 => 0x8000,
        _ => 0x20000,
    };

#pragma warning disable SYSLIB1054 // No unsafe code in the engine, which the generated form would need.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
#pragma warning restore SYSLIB1054
}
