namespace Deepfall.Desktop.Tests.Window;

public sealed class DemoOptionTests
{
    [Theory]
    [InlineData(new[] { "--headless" }, null)]          // the game
    [InlineData(new[] { "--demo" }, "")]                // the demo tile in its default theme
    [InlineData(new[] { "--demo", "Port" }, "Port")]
    [InlineData(new[] { "--demo", "beach" }, "beach")]  // any case
    [InlineData(new[] { "--demo", "--mute" }, "")]      // a following option is not taken for a theme
    public void DemoIsOffUnlessAsked(string[] args, string expected)
    {
        LaunchOptions seen = null;
        int code = CommandLine.Run(args, o => { seen = o; return 0; }, TextWriter.Null);
        Assert.Equal(0, code);
        Assert.Equal(expected, seen.Demo);
    }
}
