namespace Arcadence.Engine.Rendering;

/// <summary>
/// The pixel sizes a backend rasterises fonts at, so text is drawn from glyphs of about its own
/// size: every whole size up to <see cref="ExactUpTo"/>, then steps of a tenth up to
/// <see cref="Largest"/>. A size is drawn from the smallest step not below it, so glyphs are only
/// ever shrunk a little, never blown up (except beyond the largest step).
/// </summary>
public static class FontSizes
{
    public const int ExactUpTo = 32;

    public const int Largest = 160;

    private const int Smallest = 8;

    private static readonly int[] sizes = Steps();

    private static readonly int[] index = IndexOfSteps();

    /// <summary>How many steps there are: the most sized copies of one font a backend ever holds.</summary>
    public static int Count => sizes.Length;

    public static int Size(int step) => sizes[step];

    /// <summary>The step a line drawn at <paramref name="pixels"/> is drawn from.</summary>
    public static int StepFor(float pixels)
    {
        int whole = float.IsFinite(pixels) ? (int)MathF.Ceiling(Math.Clamp(pixels, 1f, Largest)) : Largest;
        return index[whole];
    }

    private static int[] Steps()
    {
        var steps = new List<int>();
        for (int s = Smallest; s <= ExactUpTo; s++)
        {
            steps.Add(s);
        }
        float next = ExactUpTo;
        while (steps[^1] < Largest)
        {
            next *= 1.1f;
            steps.Add(Math.Min(Largest, (int)MathF.Floor(next)));
        }
        return steps.ToArray();
    }

    private static int[] IndexOfSteps()
    {
        var at = new int[Largest + 1];
        int step = 0;
        for (int px = 0; px <= Largest; px++)
        {
            while (sizes[step] < px)
            {
                step++;
            }
            at[px] = step;
        }
        return at;
    }
}
