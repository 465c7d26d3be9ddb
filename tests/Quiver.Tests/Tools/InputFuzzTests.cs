namespace Quiver.Tests.Tools;

public sealed class InputFuzzTests
{
    // Non-finite positions join in once the input rejects them; until then they break the level on purpose
    // in the long run (bench: fuzz), which is where that fault is tracked.
    [Theory]
    [InlineData(1, new[] { GameScenes.MainMenu, 1, 14 })]
    [InlineData(2, new[] { 7, 3 })]
    public void Random_presses_holds_keys_and_resizes_throw_nothing_and_log_no_error(int seed, int[] scenes)
    {
        var report = new InputFuzzer(seed).Run(scenes, events: 4_000);

        Assert.True(report.Clean, string.Join(Environment.NewLine, report.Unhandled.Concat(report.Errors).Take(10)));
        Assert.Equal(4_000, report.Events);
    }
}
