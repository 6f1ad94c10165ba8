namespace Engine;

public static class FileKinds
{
    /// <summary>What stands at a path, following a link to what it names.</summary>
    public static FileKind Of(string path) => Of(path, followLinks: true);

    /// <summary>What stands at a path itself: a link is named as one, never followed.</summary>
    public static FileKind OfEntry(string path) => Of(path, followLinks: false);

    private static FileKind Of(string path, bool followLinks) => FileCalls.Current.KindOf(path, followLinks);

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
