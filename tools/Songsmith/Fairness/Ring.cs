namespace Songsmith.Fairness;

/// <summary>Angle arithmetic on the tunnel's ring: degrees, measured from +x towards +y.</summary>
public static class Ring
{
    /// <summary>The angle brought into [0, 360).</summary>
    public static double Normalise(double degrees)
    {
        double a = degrees % 360.0;
        return a < 0 ? a + 360.0 : a;
    }

    /// <summary>The angle brought into [-180, 180).</summary>
    public static double Wrap(double degrees) => Normalise(degrees + 180.0) - 180.0;

    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in [-180, 180).</summary>
    public static double Delta(double from, double to) => Wrap(to - from);
}
