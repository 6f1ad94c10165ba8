namespace Engine;

/// <summary>What stands at a path. Opening a pipe for reading waits for a writer for ever, so files the
/// game reads at start are looked at first. <see cref="Link"/> is only named when links are not followed.</summary>
public enum FileKind { Missing, File, Directory, Special, Link }
