using Zorvik.Engine;

namespace Zorvik.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    private static AnimationCurve Curve(string name) => name switch
    {
        "linear" => AnimationCurve.Linear(0f, 0f, 2f, 4f),
        "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        "tangents" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f)),
        "unsorted" => new AnimationCurve(new Keyframe(2f, 0f), new Keyframe(0f, 0f), new Keyframe(1f, 10f)),
        "step" => new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)),
        "constant" => AnimationCurve.Constant(0f, 3f, 7f),
        "one key" => new AnimationCurve(new Keyframe(5f, 3f)),
        "no keys" => new AnimationCurve(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [InlineData("linear", -1f, 0f)]
    [InlineData("linear", 0f, 0f)]
    [InlineData("linear", 0.5f, 1f)]
    [InlineData("linear", 1.5f, 3f)]
    [InlineData("linear", 2f, 4f)]
    [InlineData("linear", 9f, 4f)]
    [InlineData("ease", 0.25f, 0.15625f)]
    [InlineData("ease", 0.5f, 0.5f)]
    [InlineData("ease", 0.75f, 0.84375f)]
    [InlineData("tangents", 0.5f, 0.25f)]
    [InlineData("unsorted", 1f, 10f)]
    [InlineData("unsorted", 0.5f, 5f)]
    [InlineData("unsorted", 1.5f, 5f)]
    [InlineData("step", 0.99f, 1f)]
    [InlineData("step", 1f, 5f)]
    [InlineData("constant", 1.2f, 7f)]
    [InlineData("one key", -10f, 3f)]
    [InlineData("one key", 10f, 3f)]
    [InlineData("no keys", 1f, 0f)]
    public void Evaluates_hermite_between_keys_and_clamps_outside(string curve, float time, float expected) =>
        Assert.Equal(expected, Curve(curve).Evaluate(time), 4);

    [Fact]
    public void Added_keys_stay_in_time_order()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.AddKey(new Keyframe(0.5f, 3f));
        curve.AddKey(new Keyframe(-1f, -1f));

        Assert.Equal([-1f, 0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(3f, curve.Evaluate(0.5f), 4);
        Assert.Equal(-1f, curve.Evaluate(-5f), 4);
    }
}
