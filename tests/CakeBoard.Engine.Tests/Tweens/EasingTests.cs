/*
 * Checks Easing.Evaluate as a plain function from progress to eased value, with no tween or world
 * involved. Endpoints are tested for every ease, while chosen curves are compared with worked
 * values or sampled in steps of 0.01 to check their shape.
 */
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease gets the endpoint test without an edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_HitsTheEndpointsExactly(Ease ease)
    {
        // There is no tolerance at either end, so a formula that only rounds close to 0 or 1
        // fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    // Values worked out from the closed forms: OutQuad 1-(1-t)^2, OutBack 1+2.70158(t-1)^3+1.70158(t-1)^2,
    // InBack 2.70158t^3-1.70158t^2, InOutSine (1-cos(pi t))/2.
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.2f, 0.36f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.2f, 0.7058022f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 0.8f, 0.2941978f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void Evaluate_MatchesTheCurveInBetween(Ease ease, float t, float expected)
    {
        // OutBack at 0.5, for example, is 1 - 2.70158 * 0.125 + 1.70158 * 0.25 = 1.0876975.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.InBack, false)]
    public void BackCurves_LeaveTheUnitRangeOnTheirSide(Ease ease, bool overshootsEnd)
    {
        float max = float.MinValue, min = float.MaxValue;
        for (int i = 0; i <= 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            max = Math.Max(max, v);
            min = Math.Min(min, v);
        }

        // OutBack peaks near 1.1 at about t = 0.58 and InBack dips to about -0.1 at 0.42, so both
        // clear the 0.05 margin.
        if (overshootsEnd)
        {
            Assert.True(max > 1.05f, $"max {max}");
            Assert.True(min >= 0f, $"min {min}");
        }
        else
        {
            Assert.True(min < -0.05f, $"min {min}");
            Assert.True(max <= 1f, $"max {max}");
        }
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutSine)]
    public void PlainCurves_RiseSteadilyWithinTheUnitRange(Ease ease)
    {
        float prev = 0f;
        for (int i = 1; i <= 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            Assert.True(v >= prev && v <= 1f, $"{ease} at {i / 100f}: {v} after {prev}");
            prev = v;
        }
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    public void Evaluate_ClampsProgressOutsideTheUnitRange(float t, float expected)
    {
        // Unclamped, the OutBack formula would give about -4.29 at -0.5 and 1.76 at 1.5.
        Assert.Equal(expected, Easing.Evaluate(Ease.OutBack, t));
    }
}
