namespace TumbleTumble.Engine.Files;

/// <summary>
/// Where a file that may be a symbolic link really lives. A player may link the save file into a synced folder: a
/// write that replaced the link with a file of its own would leave the copy there without progress from then on,
/// so writes go to the link's final target, and whatever is written beside the file is written beside the target.
/// </summary>
public static class LinkTarget
{
    /// <summary>
    /// The full path of the file a link (or a chain of links) ends at, whether or not that file exists; the full
    /// path itself when it is no link. A loop of links throws the platform's <see cref="IOException"/>.
    /// </summary>
    public static string FinalPath(string path)
    {
        var full = Path.GetFullPath(path);
        var file = new FileInfo(full);
        return file.LinkTarget == null ? full : file.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
    }
}
