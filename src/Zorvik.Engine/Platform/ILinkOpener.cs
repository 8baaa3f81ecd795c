namespace Zorvik.Engine;

/// <summary>Opens a link in the system's browser or store application.</summary>
public interface ILinkOpener
{
    void Open(string url);
}
