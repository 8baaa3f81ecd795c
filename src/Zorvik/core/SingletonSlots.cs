namespace Zorvik;

/// <summary>Clears the slot of every <see cref="Singleton{T}"/> that has been used, for a fresh host.</summary>
internal static class SingletonSlots
{
    private static readonly List<Action> s_clears = [];

    public static void Track(Action clear)
    {
        lock (s_clears)
        {
            s_clears.Add(clear);
        }
    }

    public static void Reset()
    {
        lock (s_clears)
        {
            foreach (var clear in s_clears)
            {
                clear();
            }
        }
    }
}
