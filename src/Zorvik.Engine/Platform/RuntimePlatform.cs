namespace Zorvik.Engine;

public enum RuntimePlatform
{
    Desktop = 0,
    Android = 1,
    IPhone = 2,
}
