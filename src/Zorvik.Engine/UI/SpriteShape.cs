namespace Zorvik.Engine;

/// <summary>The procedural pictures a renderer can draw for a sprite without an image file.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Star,
    Lock,
    Play,
    Pause,
    Retry,
    Next,
    Home,
    Settings,
    MusicOn,
    MusicOff,
    SoundOn,
    SoundOff,
    VibrationOn,
    VibrationOff,
    Check,
    Cross,
    Hand,
    Dot,
    Gauge,
    Trophy,
    Link,
    Heart,
    Info,
    Back,
    Podium,
}
