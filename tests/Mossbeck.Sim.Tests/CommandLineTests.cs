/*
 * Checks how the simulator's command line turns text into a session request: absences parse to
 * hours or to null, and a refused request comes back as null with its reason in the error writer.
 */
using Mossbeck.Sim.Play;

namespace Mossbeck.Sim.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("2:8", 2.0, 8.0)]
    [InlineData("0.5:0", 0.5, 0.0)]
    [InlineData("8", null, null)]
    [InlineData("1:2:3", null, null)]
    [InlineData("-1:2", null, null)]
    [InlineData("1:NaN", null, null)]
    [InlineData("a:b", null, null)]
    public void Away_is_at_and_for_in_hours(string text, double? at, double? span)
    {
        // A refused text gives null, which parsed?. carries through to the null expectations. The
        // "0.5:0" case shows that a zero-length absence is accepted.
        var parsed = SimCommandLine.ParseAbsence(text);
        Assert.Equal(at, parsed?.At.TotalHours);
        Assert.Equal(span, parsed?.For.TotalHours);
    }

    [Theory]
    [InlineData(new[] { "--strategy", "greedy" }, "--strategy 'greedy'")]
    [InlineData(new[] { "--tap-rate", "8", "--fps", "10" }, "more than half")]
    [InlineData(new[] { "--away", "soon" }, "--away 'soon'")]
    public void Bad_requests_say_why(string[] args, string message)
    {
        var error = new StringWriter();
        Assert.Null(SimCommandLine.Read(SimCommandLine.Root().Parse(args), error));
        Assert.Contains(message, error.ToString());
    }

    [Fact]
    public void All_names_every_strategy_once()
    {
        // Island is named beside all, so a strategy listed twice or out of enum order fails the
        // equality.
        var request = SimCommandLine.Read(SimCommandLine.Root().Parse(["--strategy", "all", "--strategy", "island"]), TextWriter.Null);
        Assert.Equal(Enum.GetValues<Strategy>(), request!.Strategies);
    }
}
