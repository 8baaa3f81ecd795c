namespace Zorvik;

public partial class UserData
{
    private const int FirstLevelsWithoutAdverts = 3;
    private const int LevelsBetweenAdverts = 2;
    private const float SecondsBetweenAdverts = 40.0f;

    /// <summary>
    /// The advert pacing rule: none until levels 1 to 3 all have stars; then one once more than two levels have
    /// started, or more than 40 seconds have been played, since the last advert.
    /// </summary>
    public bool ShouldDisplayAd()
    {
        var firstWithoutStars = 1;
        while (GetStarsForLevel(firstWithoutStars) > 0)
        {
            firstWithoutStars++;
        }

        if (firstWithoutStars <= FirstLevelsWithoutAdverts)
        {
            return false;
        }

        return m_forcedAdGameCount > LevelsBetweenAdverts || m_forcedAd > SecondsBetweenAdverts;
    }
}
