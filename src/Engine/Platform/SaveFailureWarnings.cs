using System.Runtime.CompilerServices;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Platform;

/// Says why a save failed once per cause, whichever of the game's files met it first: a full or
/// read-only disk, or a disk that may not be written, is one warning for every save it stops; a link
/// refused or a folder in a file's way is one for that path. The settings, the analytics and the
/// replays all report here, so a full data folder is said once rather than by each of them, level
/// after level. A session is a log's life: the host keeps one log for every runtime it starts.
public sealed class SaveFailureWarnings
{
    static readonly ConditionalWeakTable<Log, SaveFailureWarnings> byLog = new();

    readonly Log log;
    readonly HashSet<string> said = new(StringComparer.Ordinal);

    SaveFailureWarnings(Log log) => this.log = log;

    /// The warnings of the session that <paramref name="log"/> belongs to.
    public static SaveFailureWarnings For(Log log) => byLog.GetValue(log, l => new SaveFailureWarnings(l));

    /// <paramref name="what"/> could not be saved in <paramref name="folder"/>; <paramref name="consequence"/>
    /// says what the player keeps ("changes are kept for this session only"). Said unless its cause was.
    public void Failed(string what, string folder, Exception failure, string consequence)
    {
        var (cause, reason) = CauseOf(folder, failure);
        Say(cause, $"{what} could not be saved in \"{folder}\" ({reason}); {consequence}, and other saves that fail for this reason are not reported again.");
    }

    /// <paramref name="path"/> is a link where the game writes <paramref name="what"/>, which is not
    /// followed; <paramref name="consequence"/> says what happens instead.
    public void LinkRefused(string path, string what, string consequence) =>
        Say("link|" + path, $"\"{path}\" is a link, and the game never writes {what} through one; {consequence}. Remove the link and the game saves there again.");

    /// A folder at <paramref name="path"/> stands where the game saves <paramref name="what"/>, which goes to <paramref name="beside"/> instead.
    public void FolderInTheWay(string path, string beside, string what) =>
        Say("folder|" + path, $"A folder named \"{path}\" is in the way of saving {what}; it is saved beside it as \"{Path.GetFileName(beside)}\". The folder can be deleted.");

    void Say(string cause, string message)
    {
        lock (said)
            if (!said.Add(cause)) return;
        log.Warning(message);
    }

    /// A disk's troubles are the disk's, whichever folder on it met them; anything else is the folder's.
    static (string Cause, string Reason) CauseOf(string folder, Exception failure)
    {
        if (failure is IOException && IsDiskFull(failure.HResult)) return ("full|" + MountPointOf(folder), "the disk is full");
        if (failure is IOException && IsReadOnly(failure.HResult)) return ("read-only|" + MountPointOf(folder), "the disk is read-only");
        if (failure is UnauthorizedAccessException) return ("denied|" + MountPointOf(folder), "no permission to write there");
        return ($"{failure.GetType().Name} {failure.HResult}|{folder}", failure.Message);
    }

    // ENOSPC and EDQUOT; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL.
    static bool IsDiskFull(int result) => result is 28 or 122 or unchecked((int)0x80070070) or unchecked((int)0x80070027);

    // EROFS; ERROR_WRITE_PROTECT.
    static bool IsReadOnly(int result) => result is 30 or unchecked((int)0x80070013);

    /// The deepest mounted file system that holds <paramref name="folder"/>.
    static string MountPointOf(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return folder;
        }
        string best = Path.GetPathRoot(full) ?? "";
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        try
        {
            foreach (var drive in DriveInfo.GetDrives())
            {
                string root = Path.TrimEndingDirectorySeparator(drive.RootDirectory.FullName);
                bool holds = full.Equals(root, comparison) || full.StartsWith(root + Path.DirectorySeparatorChar, comparison);
                if (holds && root.Length > best.Length) best = root;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The path's root is the best guess left.
        }
        return best;
    }
}
