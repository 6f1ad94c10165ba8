namespace Desktop;

/// <summary>What every cached GPU copy keeps: the version it was made from and when it was last drawn.</summary>
internal class GpuCacheEntry
{
    public int Version;
    public long LastUsedFrame;
}
