namespace Engine;

public static class FileKinds
{
    /// <summary>What stands at a path, following a link to what it names.</summary>
    public static FileKind Of(string path) => Of(path, followLinks: true);

    /// <summary>What stands at a path itself: a link is named as one, never followed.</summary>
    public static FileKind OfEntry(string path) => Of(path, followLinks: false);

    private static FileKind Of(string path, bool followLinks)
    {
        if (Posix.Available)
        {
            int type = Posix.TypeOf(path, followLinks);
            // Still available: a system without statx says so on the first call, and is asked the managed way.
            if (Posix.Available)
                return type switch
                {
                    0 => FileKind.Missing,
                    Posix.Regular => FileKind.File,
                    Posix.Folder => FileKind.Directory,
                    Posix.Link => FileKind.Link,
                    _ => FileKind.Special,
                };
        }
        if (!followLinks && new FileInfo(path) is { LinkTarget: not null }) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.File : FileKind.Missing;
    }

    /// <summary>How a line names what is there instead of a file.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "does not exist",
        FileKind.Directory => "is a folder, not a file",
        FileKind.Special => "is a device, pipe or socket, not a file",
        FileKind.Link => "is a link, not a file",
        _ => "is a file",
    };
}
