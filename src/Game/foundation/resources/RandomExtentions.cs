namespace Deepshaft.Game.Foundation.Resources;

/// <summary>A key and its weight for a weighted draw.</summary>
public readonly record struct ItemWeightPair<T>(T key, int weight);

/// <summary>Draws from the host's seeded random source.</summary>
public static class RandomExtentions
{
    /// <summary>
    /// Picks a key with probability proportional to its weight; zero and negative weights never win.
    /// When no weight is positive, every key is equally likely.
    /// </summary>
    public static T GetWeightedRandom<T>(this ItemWeightPair<T>[] itemWeightPair)
    {
        if (itemWeightPair.Length == 0) throw new ArgumentException("A weighted draw needs at least one item.", nameof(itemWeightPair));
        long total = 0;
        foreach (var pair in itemWeightPair)
            if (pair.weight > 0) total += pair.weight;
        var r = total == 0 ? 0 : (long)Engine.Random.Range(0, (int)Math.Min(total, int.MaxValue));
        foreach (var pair in itemWeightPair)
        {
            if (pair.weight <= 0) continue;
            r -= pair.weight;
            if (r < 0) return pair.key;
        }
        return itemWeightPair[itemWeightPair.RandomIndex()].key;
    }
}

/// <summary>Uniform picks from arrays with the host's seeded random source.</summary>
public static class ArrayExtensions
{
    public static T RandomElement<T>(this T[] arr) => arr[arr.RandomIndex()];

    public static int RandomIndex<T>(this T[] arr)
    {
        if (arr.Length == 0) throw new ArgumentException("Cannot pick from an empty array.", nameof(arr));
        return Engine.Random.Range(0, arr.Length);
    }
}
