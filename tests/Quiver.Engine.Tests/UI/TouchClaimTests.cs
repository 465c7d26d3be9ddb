/*
 * Checks how TouchClaim.Report combines claims on one touch: reports with the same frame number
 * add up, and a new frame number starts over.
 */
using Quiver.Engine.Input;
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

public sealed class TouchClaimTests
{
    /// <summary>
    /// The result is first or second: in the true, false case the later report must not undo the
    /// earlier one.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void A_second_ui_layer_can_raise_the_claim_on_a_press_but_never_lower_it(bool first, bool second, bool taken)
    {
        var touch = new TouchState(0);

        TouchClaim.Report(touch, frame: 5, first);
        TouchClaim.Report(touch, frame: 5, second);

        Assert.Equal(taken, touch.TakenByUi);
    }

    [Fact]
    public void Each_press_starts_unclaimed_whatever_the_last_one_was()
    {
        var touch = new TouchState(0);
        TouchClaim.Report(touch, frame: 5, taken: true);

        // Frame 9 marks a new press, so the claim from frame 5 is dropped. The repeated report
        // shows that a second layer does not bring it back.
        TouchClaim.Report(touch, frame: 9, taken: false);
        TouchClaim.Report(touch, frame: 9, taken: false);

        Assert.False(touch.TakenByUi);
    }
}
