namespace Zorvik.Engine;

/// <summary>The headless device: draws nothing and keeps the most recent requests, up to <see cref="Capacity"/>.</summary>
public sealed class RecordingGraphicsBackend : IGraphicsBackend
{
    public const int DefaultCapacity = 1024;

    private readonly List<GraphicsCommand> _commands;

    public RecordingGraphicsBackend(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        _commands = new List<GraphicsCommand>(capacity);
    }

    public int Capacity { get; }

    /// <summary>The kept requests, oldest first.</summary>
    public IReadOnlyList<GraphicsCommand> Commands => _commands;

    /// <summary>Every request since creation or the last <see cref="Clear"/>, including those no longer kept.</summary>
    public long TotalCount { get; private set; }

    public void Blit(Texture source, RenderTexture? destination, Material? material, int pass) =>
        Record(new GraphicsCommand(GraphicsCommandKind.Blit, source, destination, material, pass, Time.FrameCount));

    public void ReleaseTexture(Texture texture) =>
        Record(new GraphicsCommand(GraphicsCommandKind.ReleaseTexture, texture, null, null, -1, Time.FrameCount));

    public void Clear()
    {
        _commands.Clear();
        TotalCount = 0;
    }

    private void Record(GraphicsCommand command)
    {
        if (_commands.Count == Capacity)
        {
            _commands.RemoveAt(0);
        }

        _commands.Add(command);
        TotalCount++;
    }
}
