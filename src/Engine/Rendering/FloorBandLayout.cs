namespace Engine;

/// <summary>
/// Where a striped floor's bands lie along the track: two world units each, edges on the odd units, a
/// stripe around every unit that is a multiple of four (as the striped world shader paints them).
/// </summary>
public static class FloorBandLayout
{
    /// <summary>The bands between z0 and z1 in order, the first and last cut to the floor's ends.</summary>
    public static List<(float From, float To, bool Stripe)> Bands(float z0, float z1)
    {
        var list = new List<(float, float, bool)>();
        for (float from = z0; from < z1;)
        {
            float m = MathF.Floor((from + 1f) / 2f);
            float to = MathF.Min(z1, 2f * m + 1f);
            // The band around the even unit 2m: a stripe when that unit is a multiple of four.
            list.Add((from, to, ((int)m % 2 + 2) % 2 == 0));
            from = to;
        }
        return list;
    }
}
