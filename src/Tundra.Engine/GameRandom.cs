namespace Tundra.Engine;

/// <summary>
/// The one global random generator of the game. Seeded by the launcher, so a run starts from the same
/// sequence every time; every game draw comes from here.
/// </summary>
public static class GameRandom
{
    private static System.Random s_Rng = new(0);

    public static int Seed { get; private set; }

    public static void InitState(int seed)
    {
        Seed = seed;
        s_Rng = new System.Random(seed);
    }

    /// <summary>An integer from min (inclusive) to max (exclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        return s_Rng.Next(min, maxExclusive);
    }

    /// <summary>A float from min to max, both inclusive.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        return min + (float)s_Rng.NextDouble() * (max - min);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)s_Rng.NextDouble();

    internal static void Reset() => InitState(0);
}
