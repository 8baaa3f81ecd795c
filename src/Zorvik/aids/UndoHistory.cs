namespace Zorvik;

/// <summary>The level as it was at the start of each swipe, newest last; taken-back snapshots are reused.</summary>
internal sealed class UndoHistory
{
    private readonly List<LevelSnapshot> _snapshots = [];

    public int Count { get; private set; }

    /// <summary>The snapshot the next swipe is captured into; it joins the history only on <see cref="Push"/>.</summary>
    public LevelSnapshot Next
    {
        get
        {
            if (_snapshots.Count == Count)
            {
                _snapshots.Add(new LevelSnapshot());
            }

            return _snapshots[Count];
        }
    }

    /// <summary>Readies <paramref name="depth"/> snapshots sized for <paramref name="elements"/>, so that swipes in play allocate nothing.</summary>
    public void Prepare(int depth, LevelElements elements, List<DestroyOnColllide> scratch)
    {
        while (_snapshots.Count < depth)
        {
            var snapshot = new LevelSnapshot();
            snapshot.Capture(elements, 0, 0, scratch);
            _snapshots.Add(snapshot);
        }
    }

    public void Push()
    {
        _ = Next;
        Count++;
    }

    /// <summary>The newest snapshot, taken off the history (it stays valid until the next capture).</summary>
    public LevelSnapshot? Pop()
    {
        if (Count == 0)
        {
            return null;
        }

        Count--;
        return _snapshots[Count];
    }
}
