using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What stands at a path. Opening a pipe for reading waits for a writer for ever, so files the
/// game reads at start are looked at first.</summary>
public enum FileKind { Missing, File, Directory, Special }
