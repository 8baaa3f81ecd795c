namespace Zorvik.Desktop.Tests.Input;

public sealed class MouseButtonEventsTests
{
    /// <summary>
    /// Frames are separated by spaces, each "raw|state": the raw transitions read that frame (P press, R release)
    /// and raylib's frame state (p: went down since the last frame, d: held, - for neither). The expected output
    /// lists each frame's transitions, _ for none.
    /// </summary>
    [Theory]
    [InlineData(true, "PR|--", "PR")]
    [InlineData(true, "PRPR|--", "PRPR")]
    [InlineData(true, "P|-- |pd R|--", "P _ R")]
    [InlineData(true, "P|pd |-d R|--", "P _ R")]
    [InlineData(true, "PR|-- |pd |--", "PR _ _")]
    [InlineData(true, "|pd |-d |--", "P _ R")]
    [InlineData(false, "|pd |-d |--", "P _ R")]
    [InlineData(false, "|pd |--", "P R")]
    public void Every_press_is_reported_once_whichever_source_saw_it(bool raw, string frames, string expected)
    {
        var steps = frames.Split(' ');
        var index = -1;
        var events = new MouseButtonEvents(
            raw ? into => Fill(steps[index].Split('|')[0], into) : null,
            () => steps[index].Split('|')[1][0] == 'p',
            () => steps[index].Split('|')[1][1] == 'd');

        var seen = new List<string>();
        for (index = 0; index < steps.Length; index++)
        {
            events.Poll();
            var frame = string.Concat(events.Transitions.ToArray().Select(p => p ? "P" : "R"));
            seen.Add(frame.Length == 0 ? "_" : frame);
        }

        Assert.Equal(expected, string.Join(' ', seen));
        Assert.False(events.IsDown);
    }

    private static int Fill(string transitions, Span<bool> into)
    {
        for (var i = 0; i < transitions.Length; i++)
        {
            into[i] = transitions[i] == 'P';
        }

        return transitions.Length;
    }
}
