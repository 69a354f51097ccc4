/*
 * Runs the game's entry point on data folders it cannot use and expects a usage exit code plus an
 * error naming the folder and the reason. Folder builds each kind of bad folder inside a temporary
 * directory, by means that depend on the operating system. A last test calls DataFolderCheck
 * directly for a folder that does not exist yet.
 */
using System.Runtime.Versioning;
using System.Security.AccessControl;
using System.Security.Principal;

namespace Stackwell.Desktop.Tests;

/// <summary>A --data-dir the game cannot save in stops the run before it starts, with a word about the folder.</summary>
public sealed class DataFolderTests : IDisposable
{
    readonly TempDirectory temp = new("datadir");

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The rows carry a kind, not a path, because the data is static while the temporary folder
    /// belongs to one test instance. Folder turns the kind into a path.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "file", "is a file, not a folder" },
        { "under a file", "the folder cannot be made" },
        { "unwritable", "the folder cannot be written" },
    };

    string Folder(string kind)
    {
        switch (kind)
        {
            case "file":
                return temp.Write("saves", "not a folder");
            case "under a file":
                temp.Write("plain", "x");
                // The parent of this path is a plain file, so no directory can be created below
                // it.
                return Path.Combine(temp.File("plain"), "saves");
            default:
                return UnwritableFolder();
        }
    }

    // Root writes anywhere a mode bit forbids, so Linux uses a folder no one can add files to.
    string UnwritableFolder()
    {
        if (OperatingSystem.IsLinux())
            return "/proc/self";
        // Without write permission the folder can still be listed and entered, so only adding a
        // file to it fails.
        var dir = Directory.CreateDirectory(temp.File("locked")).FullName;
        if (OperatingSystem.IsWindows())
            DenyWrites(dir);
        else
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return dir;
    }

    [SupportedOSPlatform("windows")]
    static void DenyWrites(string dir)
    {
        var info = new DirectoryInfo(dir);
        var rules = info.GetAccessControl();
        // A deny entry outranks the allow entries the folder inherits. It covers creating files
        // only, so it does not itself forbid deleting the folder in Dispose.
        rules.AddAccessRule(new FileSystemAccessRule(WindowsIdentity.GetCurrent().User!, FileSystemRights.CreateFiles, AccessControlType.Deny));
        info.SetAccessControl(rules);
    }

    [Theory, MemberData(nameof(Unusable))]
    public void An_unusable_data_folder_is_refused_with_exit_code_2(string kind, string reason)
    {
        string folder = Folder(kind);
        var error = new StringWriter();

        // Two frames keep the run short should the folder wrongly be accepted.
        int code = Entry.Run(["--headless", "--scene", "BackendSmoke", "--frames", "2", "--data-dir", folder], new StringWriter(), error);

        Assert.Equal(Entry.ExitUsage, code);
        Assert.Contains(reason, error.ToString());
        Assert.Contains(Path.GetFullPath(folder), error.ToString());
    }

    [Fact]
    public void A_missing_data_folder_is_made_and_nothing_of_the_check_is_left_in_it()
    {
        // Both "new" and "saves" are missing, so Prepare has to make the parent as well.
        string folder = Path.Combine(temp.Path, "new", "saves");

        Assert.Equal(folder, DataFolderCheck.Prepare(folder));

        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }
}
