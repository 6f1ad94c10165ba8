
namespace Services;

/// <summary>Opens an address with the system (a browser or the store app).</summary>
public interface IUrlOpener
{
    void Open(string address);
}
