namespace Orvane.ContentBuilder.Checks;

/// <summary>Pearson correlation of two equally long series: mel profiles, picture details.</summary>
public static class Pearson
{
    public static double Of(double[] a, double[] b)
    {
        double ma = a.Average(), mb = b.Average(), sab = 0, saa = 0, sbb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            sab += (a[i] - ma) * (b[i] - mb);
            saa += (a[i] - ma) * (a[i] - ma);
            sbb += (b[i] - mb) * (b[i] - mb);
        }
        return sab / Math.Sqrt(saa * sbb + 1e-30);
    }
}
