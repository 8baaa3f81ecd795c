namespace Zorvik.Engine;

/// <summary>Opens a link in the system's browser or store application.</summary>
public interface ILinkOpener
{
    /// <summary>Hands <paramref name="url"/> to the system; false when the system cannot open it.</summary>
    bool Open(string url);
}
