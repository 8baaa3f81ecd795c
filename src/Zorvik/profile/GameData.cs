using Zorvik.Engine;

namespace Zorvik;

/// <summary>The game's configuration asset, "GameData", filled in by the designer (see content/GameData.json).</summary>
public sealed class GameData : ScriptableAsset
{
    public const string ResourceName = "GameData";

    /// <summary>The advert service's game identifier.</summary>
    public string m_adsAndroid = string.Empty;

    /// <summary>Number of levels; they are numbered from 1 and grouped in worlds of nine.</summary>
    public int m_levelCount;

    /// <summary>The links of the credits screen, in display order.</summary>
    public List<UrlLink> m_urlLinks = [];
}
