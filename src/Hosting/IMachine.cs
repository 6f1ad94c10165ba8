namespace Hosting;

/// <summary>
/// What the host asks of the machine beyond the window: the desktop program fills it from the operating
/// system (Desktop's LinuxMachine), a test hands in its own answers.
/// </summary>
public interface IMachine
{
    /// <summary>Whether the system has a GPU render node.</summary>
    bool HasRenderNode();

    /// <summary>Whether a virtual display (Xvfb) runs here: it always renders in software.</summary>
    bool RunsVirtualDisplay();

    /// <summary>The peak resident memory of this process so far, in MB, or NaN where the system does not say.</summary>
    double PeakResidentMb();
}
