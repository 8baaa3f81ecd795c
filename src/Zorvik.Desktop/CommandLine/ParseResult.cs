namespace Zorvik.Desktop;

/// <summary>The options read from a command line, or the one error that stopped the reading.</summary>
public sealed record ParseResult(DesktopOptions? Options, string? Error)
{
    public bool IsSuccess => Options is not null;

    public static ParseResult Success(DesktopOptions options) => new(options, null);

    public static ParseResult Failure(string error) => new(null, error);
}
