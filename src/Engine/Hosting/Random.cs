namespace Deepshaft.Engine;

/// <summary>The host's one seedable random source.</summary>
public sealed class RandomSource(int seed)
{
    private System.Random rng = new(seed);

    public void Reseed(int seed) => rng = new System.Random(seed);

    /// <summary>An int in [min, max); max itself is never returned. Returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        var t = (float)(rng.NextInt64(0, (1L << 24) + 1) / (double)(1 << 24));
        return min + (max - min) * t;
    }

    public float Value => Range(0f, 1f);
}

/// <summary>Random numbers of the running host.</summary>
public static class Random
{
    public static int Range(int min, int max) => GameHost.Current.Random.Range(min, max);
    public static float Range(float min, float max) => GameHost.Current.Random.Range(min, max);
    public static float value => GameHost.Current.Random.Value;
    public static void InitState(int seed) => GameHost.Current.Random.Reseed(seed);
}
