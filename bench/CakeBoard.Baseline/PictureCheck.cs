using CakeBoard.Engine;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Baseline;

/// <summary>
/// Compares two screenshots pixel by pixel, so a comparison run can show that the baseline draws the very
/// picture the game draws without its canvas.
/// </summary>
internal static class PictureCheck
{
    // Channel steps that still count as the same pixel, and the share of pixels that may differ.
    private const int Tolerance = 8;
    private const double MostDiffering = 0.001;

    /// <summary>0 when the pictures match, 1 when they differ, 2 when either cannot be read.</summary>
    public static int Run(string first, string second, Log log)
    {
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var a = Rl.LoadImage(first);
        var b = Rl.LoadImage(second);
        try
        {
            if (a.Width == 0 || b.Width == 0)
            {
                log.Error($"Baseline: cannot read {(a.Width == 0 ? first : second)}");
                return 2;
            }
            if (a.Width != b.Width || a.Height != b.Height)
            {
                log.Error($"Baseline: {first} is {a.Width}x{a.Height}, {second} is {b.Width}x{b.Height}");
                return 1;
            }
            long differing = 0;
            for (int y = 0; y < a.Height; y++)
            {
                for (int x = 0; x < a.Width; x++)
                {
                    var p = Rl.GetImageColor(a, x, y);
                    var q = Rl.GetImageColor(b, x, y);
                    if (Math.Abs(p.R - q.R) > Tolerance || Math.Abs(p.G - q.G) > Tolerance || Math.Abs(p.B - q.B) > Tolerance) differing++;
                }
            }
            long all = (long)a.Width * a.Height;
            bool same = differing <= all * MostDiffering;
            log.Info($"Baseline: {differing} of {all} pixels differ between {Path.GetFileName(first)} and {Path.GetFileName(second)}: " + (same ? "the same picture" : "NOT THE SAME PICTURE"));
            return same ? 0 : 1;
        }
        finally
        {
            Rl.UnloadImage(a);
            Rl.UnloadImage(b);
        }
    }
}
