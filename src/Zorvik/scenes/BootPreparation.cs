using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Parses every level and fills the effect pools behind the splash, in the frame after the splash is first
/// drawn, so that the window shows the game before the slowest part of booting has run, then collects what
/// booting left behind. The game scene opens well after it (the splash's delay), and a level opened earlier is
/// parsed on demand.
/// </summary>
public class BootPreparation : Component
{
    private int _frames;

    public bool IsDone { get; private set; }

    protected override void Update()
    {
        if (IsDone || ++_frames < 2)
        {
            return;
        }

        Run();
    }

    /// <summary>Does the work now if it has not run yet.</summary>
    public void Run()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        EffectTemplates.Prewarm(LevelLibrary.Prepare(Game.Data.m_levelCount));
        // The boot's garbage goes now, behind the splash (about 3 ms), rather than in the first collection of play.
        // Only an aggressive collection gives the freed memory back to the system; a plain one keeps it for the
        // allocations to come.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    protected override void OnDestroy()
    {
        // A scene left before the second frame still leaves the levels parsed and the pools filled.
        Run();
    }
}
