namespace Zorvik.Desktop;

/// <summary>A monitor's place on the desktop, in pixels from the desktop's top-left corner.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
