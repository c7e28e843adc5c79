/*
 * Evaluates small curves, built by name in Make, at times inside, on and outside their keys, and
 * checks that bad keys are dropped and added ones sorted.
 */
namespace Engine.Tests.Rendering;

public class AnimationCurveTests
{
    /// <summary>
    /// The ease rows follow 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 = 0.15625. A steps curve
    /// holds a key's value until the next key's exact time: 2 at 0.99, 7 at 1.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        // curve, time, value
        { "linear", -5f, 0f },
        { "linear", 0.5f, 5f },
        { "linear", 0.25f, 2.5f },
        { "linear", 3f, 10f },
        { "ease", 0.5f, 0.5f },
        { "ease", 0.25f, 0.15625f },
        { "ease", 1f, 1f },
        { "steps", 0.99f, 2f },
        { "steps", 1f, 7f },
        { "unsorted", 0.5f, 5f },
        { "empty", 1f, 0f },
    };

    private static AnimationCurve Make(string name) => name switch
    {
        "linear" => AnimationCurve.Linear(0f, 0f, 1f, 10f),
        "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        "steps" => AnimationCurve.Constant((0f, 2f), (1f, 7f), (2f, 9f)),
        "unsorted" => new AnimationCurve(new Keyframe(1f, 10f, 10f, 10f), new Keyframe(0f, 0f, 10f, 10f)),
        _ => new AnimationCurve(),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_curve_holds_its_ends_and_follows_its_slopes_between_keys(string curve, float time, float expected)
    {
        Assert.Equal(expected, Make(curve).Evaluate(time), 4);
    }

    [Fact]
    public void Keys_that_are_not_numbers_are_left_out_and_an_added_key_takes_its_place_in_time()
    {
        var c = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(float.NaN, 5f), new Keyframe(2f, float.PositiveInfinity));
        Assert.Equal(1, c.length);
        c.AddKey(-1f, 3f);
        Assert.Equal(-1f, c.keys[0].time);
        Assert.Equal(3f, c.Evaluate(-2f));
        // A NaN time gives the first key's value, as a time before that key does.
        Assert.Equal(3f, c.Evaluate(float.NaN));
    }
}
