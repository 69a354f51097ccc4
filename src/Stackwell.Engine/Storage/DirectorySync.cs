using System.Runtime.InteropServices;

namespace Stackwell.Engine.Storage;

/// <summary>
/// Puts a folder's own entries on the disk. A rename lands in the folder, not in the file, so until the
/// folder is flushed a power cut can bring back the old name. POSIX systems flush a folder opened for
/// reading; Windows offers no such call to ordinary programs and journals the rename itself.
/// </summary>
static class DirectorySync
{
    /// <summary>True when the folder's entries reached the disk; false where the system cannot say so.</summary>
    public static bool Flush(string directory)
    {
        if (OperatingSystem.IsWindows())
            return false;
        try
        {
            int fd = open(directory, ReadOnly);
            if (fd < 0)
                return false;
            bool flushed = fsync(fd) == 0;
            close(fd);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without these calls keeps what its file system gives.
            return false;
        }
    }

    const int ReadOnly = 0;

    // Strings go to POSIX systems as UTF-8.
    [DllImport("libc", SetLastError = true)]
    static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
