/// <summary>The results screen's arithmetic: stars from the share of the maximum score, and the count's smooth step.</summary>
public static class FinishGrading
{
    public const float TwoStarsRatio = 0.85f;
    public const float ThreeStarsRatio = 0.95f;

    /// <summary>
    /// 1 below 85 % of <paramref name="maxScore"/>, 2 below 95 %, else 3. A maximum of 0 gives an
    /// infinite or undefined ratio, below neither threshold: 3.
    /// </summary>
    public static int Stars(float score, int maxScore)
    {
        float ratio = score / maxScore;
        return ratio < TwoStarsRatio ? 1 : ratio < ThreeStarsRatio ? 2 : 3;
    }

    /// <summary>35x⁴ − 84x⁵ + 70x⁶ − 20x⁷: 0 at 0, 1 at 1, flat at both ends; x is kept within 0..1.</summary>
    public static float SmoothStep(float x)
    {
        x = x < 0f ? 0f : x > 1f ? 1f : x;
        float x2 = x * x;
        float x4 = x2 * x2;
        return x4 * (35f + x * (-84f + x * (70f - 20f * x)));
    }

    /// <summary>The counted value shown at <paramref name="x"/> of the way: rounded to the nearest, halves to even.</summary>
    public static int CountAt(float x, int finalScore) =>
        (int)Math.Round(SmoothStep(x) * (double)finalScore, MidpointRounding.ToEven);
}
