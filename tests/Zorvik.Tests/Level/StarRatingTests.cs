namespace Zorvik.Tests.Level;

public sealed class StarRatingTests
{
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(1, 1, 3)]
    [InlineData(1, 0, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 0, 1)]
    [InlineData(5, 5, 3)]
    [InlineData(5, 4, 2)]
    [InlineData(5, 2, 2)]
    [InlineData(5, 1, 1)]
    [InlineData(5, 0, 1)]
    public void Stars_follow_the_share_of_pickups(int max, int collected, int stars) =>
        Assert.Equal(stars, GameController.StarsFor(collected, max));
}
