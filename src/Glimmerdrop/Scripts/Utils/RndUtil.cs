namespace Glimmerdrop.Scripts.Utils;

/// <summary>Random elements of arrays, sets and lists, drawn from the engine's shared generator; each needs at least one element.</summary>
public static class RndUtil
{
    public static T RandomElement<T>(params T[] args) => args[SharedRandomInt.Range(0, args.Length)];

    public static T RandomElement<T>(this HashSet<T> hashSet)
    {
        int n = SharedRandomInt.Range(0, hashSet.Count);
        foreach (var element in hashSet)
        {
            if (n == 0) return element;
            n--;
        }
        throw new IndexOutOfRangeException("The set has no element to pick.");
    }

    public static T RandomPop<T>(this List<T> list)
    {
        int index = SharedRandomInt.Range(0, list.Count);
        var element = list[index];
        list.RemoveAt(index);
        return element;
    }
}
